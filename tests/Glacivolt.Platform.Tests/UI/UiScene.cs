using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

/// <summary>Small UI trees for tests. The default screen is 540 × 960, so a scaled canvas has factor 0.5.</summary>
internal static class UiScene
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, new RectTransform(), null);
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect centred on its parent's centre at <paramref name="position"/> (canvas units).</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 position, Vector2 size)
        => UiBuilder.Rect(name, parent.Transform, position, size);

    public static Image Image(string name, Component parent, Vector2 position, Vector2 size)
        => UiBuilder.Image(name, parent.Transform, position, size);

    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Image(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>Canvas units from the canvas centre to screen pixels, at the default screen and factor.</summary>
    public static Vector2 Screen(Vector2 canvasUnits) => new Vector2(270f, 480f) + (canvasUnits * 0.5f);

    public static void Press(this EngineFixture fx, Vector2 screen)
    {
        InputSystem.FeedPointerPosition(screen);
        InputSystem.FeedPointerButton(true);
        fx.Step();
    }

    public static void MoveTo(this EngineFixture fx, Vector2 screen)
    {
        InputSystem.FeedPointerPosition(screen);
        fx.Step();
    }

    public static void Release(this EngineFixture fx, Vector2 screen)
    {
        InputSystem.FeedPointerPosition(screen);
        InputSystem.FeedPointerButton(false);
        fx.Step();
    }

    public static void Click(this EngineFixture fx, Vector2 screen)
    {
        fx.Press(screen);
        fx.Release(screen);
    }
}

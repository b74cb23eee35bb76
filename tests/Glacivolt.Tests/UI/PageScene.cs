using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

/// <summary>
/// The smallest scene with a registry: the raycast handler, a "UIHandler" object and pages built on it. The default
/// screen is 540 × 960, so a page canvas has factor 0.5 and its centre is at pixel (270, 480).
/// </summary>
internal sealed class PageScene : IDisposable
{
    public PageScene(int fps = 60)
    {
        Fx = new EngineFixture(1f / fps);
        Raycast = new GameObject("EventSystem").AddComponent<RadiusRaycastHandler>();
        Handler = new GameObject("UIHandler").AddComponent<UIHandler>();
    }

    public EngineFixture Fx { get; }

    public UIHandler Handler { get; }

    public RadiusRaycastHandler Raycast { get; }

    public T Add<T>(string name, bool darkPanel = false, Action<RectTransform>? content = null, Action<UIPage>? configure = null)
        where T : UIPage, new()
        => PageLayout.Page<T>(Handler.Transform, name, darkPanel, content, configure is null ? null : p => configure(p));

    /// <summary>Steps one frame so the registry builds its table.</summary>
    public PageScene Started()
    {
        Fx.Step();
        return this;
    }

    public static Vector2 Screen(Vector2 canvasUnits) => new Vector2(270f, 480f) + (canvasUnits * 0.5f);

    public void Click(Vector2 canvasUnits)
    {
        var at = Screen(canvasUnits);
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(true);
        Fx.Step();
        InputSystem.FeedPointerButton(false);
        Fx.Step();
    }

    /// <summary>What the handler answers for a touch at <paramref name="canvasUnits"/>, or null.</summary>
    public GameObject? Hit(Vector2 canvasUnits)
    {
        var results = new List<RaycastResult>();
        Raycast.Raycast(new PointerEventData { Position = Screen(canvasUnits) }, results);
        return results.Count == 0 ? null : results[0].GameObject;
    }

    public void Dispose() => Fx.Dispose();
}

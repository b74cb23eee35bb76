using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>
/// Builds the standard parts of the game's pages by code: the page object (canvas, scaler, canvas group, radius
/// raycaster), its "DarkPanel" and "Holder", and touch buttons, from the platform's <see cref="UiBuilder"/> parts.
/// A page is assembled switched off so that its creation step sees every part, then switched on, which leaves it
/// hidden and disabled like every new page.
/// </summary>
public static class PageLayout
{
    /// <summary>Builds a page of class <typeparamref name="T"/> under <paramref name="parent"/> (usually the registry).</summary>
    /// <param name="content">Fills the page's "Holder" before the page is created.</param>
    /// <param name="configure">Sets the page's fields (references to its parts) before its creation step runs.</param>
    public static T Page<T>(Transform parent, string name, bool darkPanel, Action<RectTransform>? content = null, Action<T>? configure = null)
        where T : UIPage, new()
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt, parent);
        go.SetActive(false);
        rt.StretchToParent();
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CanvasGroup>();
        go.AddComponent<RadiusRaycaster>();
        if (darkPanel)
        {
            var panel = UiBuilder.Rect("DarkPanel", rt, Vector2.Zero, Vector2.Zero);
            panel.StretchToParent();
            panel.GameObject.AddComponent<Image>();
        }

        var holder = UiBuilder.Rect("Holder", rt, Vector2.Zero, Vector2.Zero);
        holder.StretchToParent();
        content?.Invoke(holder);
        var page = go.AddComponent<T>();
        configure?.Invoke(page);
        go.SetActive(true);
        return page;
    }

    /// <summary>A button that pulses when pressed, with touch settings and an optional centred label.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite = null, string? label = null, int fontSize = 48)
    {
        var image = UiBuilder.Image(name, parent, position, size, sprite);
        var go = image.GameObject;
        var button = go.AddComponent<Button>();
        go.AddComponent<RadiusTouchUI>();
        go.AddComponent<ButtonAnimUI>();
        if (label is not null)
        {
            var text = UiBuilder.Label("Label", go.Transform, Vector2.Zero, size, label, fontSize, new Color(0.08f, 0.16f, 0.3f));
            text.RectTransform!.StretchToParent();
        }

        return button;
    }
}

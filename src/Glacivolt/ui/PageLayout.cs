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

    /// <summary>Anchors <paramref name="part"/> to the top centre of its parent, at <paramref name="at"/> from there.</summary>
    public static T Top<T>(T part, Vector2 at)
        where T : Component
    {
        var rect = (RectTransform)part.Transform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = at;
        return part;
    }

    /// <summary>
    /// A masked vertical list hanging from <paramref name="top"/> below its parent's top edge: a backing image as the
    /// viewport and a "Content" rectangle that stacks its rows and grows with them.
    /// </summary>
    public static ScrollRect VerticalList(string name, RectTransform parent, Vector2 size, float top, Sprite? backing, Color tint, float padding, float spacing)
    {
        var view = Top(UiBuilder.Image(name, parent, Vector2.Zero, size, backing, tint), new Vector2(0f, top));
        var viewRect = (RectTransform)view.Transform;
        viewRect.Pivot = new Vector2(0.5f, 1f);
        viewRect.AnchoredPosition = new Vector2(0f, top);
        view.GameObject.AddComponent<RectMask>();

        var content = UiBuilder.Rect("Content", viewRect, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(padding, padding, padding, padding);
        layout.Spacing = spacing;
        content.GameObject.AddComponent<ContentSizeFitter>();

        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewRect;
        return scroll;
    }
}

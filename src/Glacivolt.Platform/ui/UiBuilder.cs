using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>
/// Builds UI parts by code: rects placed on their parent's centre in layout units, images and texts in them. Pages
/// of the game and of the platform's own overlays are assembled from these.
/// </summary>
public static class UiBuilder
{
    /// <summary>A rect centred on its parent's centre at <paramref name="position"/>, in layout units.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt, parent);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An image of <paramref name="sprite"/> (nine-sliced when it has a border), or a plain rectangle.</summary>
    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite = null, Color? color = null)
    {
        var image = Rect(name, parent, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A text in the bundled font, placed by <paramref name="alignment"/> in its rectangle.</summary>
    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Rect(name, parent, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}

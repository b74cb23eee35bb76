using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes.Gallery;

/// <summary>The gallery's colours and layout values, in layout units of the 1080 × 1920 reference screen.</summary>
public static class GalleryStyle
{
    public static readonly Color Sky = new(0.55f, 0.72f, 0.88f);
    public static readonly Color Ink = new(0.07f, 0.14f, 0.27f);
    public static readonly Color InkOnDark = new(0.96f, 0.98f, 1f);

    public static readonly Vector2 ButtonSize = new(640f, 150f);
    public static readonly Vector2 CardSize = new(900f, 1500f);
    public static readonly Vector2 TitleAt = new(0f, 640f);
    public static readonly Vector2 StatusAt = new(0f, -620f);

    /// <summary>Home page buttons, top to bottom; their names are what the home page tells them apart by.</summary>
    public static readonly (string Name, string Label, Vector2 At)[] HomeButtons =
    {
        ("ButtonList", "Scroll list", new Vector2(0f, 360f)),
        ("ButtonModal", "Modal page", new Vector2(0f, 160f)),
        ("ButtonMessage", "Message box", new Vector2(0f, -40f)),
        ("ButtonServices", "Services", new Vector2(0f, -240f)),
    };

    public const int TitleFontSize = 84;
    public const int ButtonFontSize = 56;
    public const int BodyFontSize = 48;
    public const int RowCount = 30;
    public const float RowHeight = 130f;
}

namespace Glacivolt.Platform.UI;

/// <summary>The fractions an anchor stands for: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
internal static class TextAnchorMath
{
    public static float Horizontal(TextAnchor a) => ((int)a % 3) * 0.5f;

    public static float Vertical(TextAnchor a) => 1f - (((int)a / 3) * 0.5f);
}

/*
 * Answers a layout group's questions about one child by asking its components in a fixed order,
 * the first enabled one that applies winning: an explicit LayoutElement size, then content, then
 * the rectangle's current size. Only height also consults a nested vertical group.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>What layout reads from a child: whether it takes part and its preferred size.</summary>
internal static class LayoutMath
{
    public static bool TakesPart(RectTransform rt)
    {
        if (!rt.GameObject.ActiveSelf)
        {
            return false;
        }

        var element = rt.GameObject.GetComponent<LayoutElement>();
        // A child without a LayoutElement, or with a disabled one, still takes part.
        return element is not { Enabled: true, IgnoreLayout: true };
    }

    public static float PreferredHeight(RectTransform rt)
    {
        var go = rt.GameObject;
        // Zero counts as a set height; the default of -1 falls through to the content.
        if (go.GetComponent<LayoutElement>() is { Enabled: true, PreferredHeight: >= 0f } element)
        {
            return element.PreferredHeight;
        }

        if (go.GetComponent<VerticalLayoutGroup>() is { Enabled: true } group)
        {
            return group.PreferredHeight;
        }

        if (go.GetComponent<Text>() is { Enabled: true } text)
        {
            return text.PreferredHeight;
        }

        return rt.Rect.Height;
    }

    public static float PreferredWidth(RectTransform rt)
    {
        var go = rt.GameObject;
        if (go.GetComponent<LayoutElement>() is { Enabled: true, PreferredWidth: >= 0f } element)
        {
            return element.PreferredWidth;
        }

        if (go.GetComponent<Text>() is { Enabled: true } text)
        {
            return text.PreferredWidth;
        }

        return rt.Rect.Width;
    }
}

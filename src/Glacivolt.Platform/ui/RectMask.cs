using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>Clips everything below it to its rectangle: drawn by scissor, and pointer hits outside it are ignored.</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Whether every enabled mask above <paramref name="transform"/> contains the screen point.</summary>
    public static bool AllMasksContain(Transform transform, Vector2 screenPoint, Camera? eventCamera)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (FindMask(t.GameObject) is not null && t is RectTransform rt
                && !RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether any enabled mask lies on <paramref name="transform"/> or above it.</summary>
    public static bool AnyAbove(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (FindMask(t.GameObject) is not null && t is RectTransform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen-pixel clip box from every mask above <paramref name="transform"/>; false when none clips it.</summary>
    public static bool TryGetClipRect(Transform transform, Camera? eventCamera, out UiRect clip)
    {
        var clipped = false;
        clip = default;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (FindMask(t.GameObject) is null || t is not RectTransform rt)
            {
                continue;
            }

            var r = rt.GetScreenRect(eventCamera);
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }

        return clipped;
    }

    /// <inheritdoc />
    protected override void OnEnable() => RaycastFilterVersion.Changed();

    /// <inheritdoc />
    protected override void OnDisable() => RaycastFilterVersion.Changed();

    /// <inheritdoc />
    protected override void OnDestroy() => RaycastFilterVersion.Changed();

    private static RectMask? FindMask(GameObject gameObject)
    {
        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            if (gameObject.ComponentAt(i) is RectMask { Enabled: true, IsDestroyed: false } m)
            {
                return m;
            }
        }

        return null;
    }
}

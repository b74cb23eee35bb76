using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>Moves an element to a local position in a way that a later layout pass keeps.</summary>
internal static class UiPlace
{
    /// <summary>
    /// Sets the local position; on a rect the anchored position moves by the same amount, since layout recomputes the
    /// local position from it whenever the parent's rectangle changes.
    /// </summary>
    public static void SetLocalPosition(Transform transform, Vector3 local)
    {
        if (transform is RectTransform rt)
        {
            var current = GetLocalPosition(rt);
            var delta = new Vector2(local.X - current.X, local.Y - current.Y);
            if (delta != Vector2.Zero)
            {
                rt.AnchoredPosition += delta;
            }
        }

        if (transform.LocalPosition != local)
        {
            transform.LocalPosition = local;
        }
    }

    /// <summary>The local position with the rect's layout brought up to date first.</summary>
    public static Vector3 GetLocalPosition(Transform transform)
    {
        if (transform is RectTransform rt)
        {
            rt.EnsureLayout();
        }

        return transform.LocalPosition;
    }
}

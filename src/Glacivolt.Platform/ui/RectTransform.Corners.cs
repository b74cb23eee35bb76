using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>World and screen corners of the rectangle.</summary>
public sealed partial class RectTransform
{
    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The four corners in screen pixels (origin bottom-left), same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Camera? camera, Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = RectTransformUtility.WorldToScreenPoint(camera, world[i]);
        }
    }

    /// <summary>The screen-pixel box around the rectangle as seen by <paramref name="camera"/> (null: overlay).</summary>
    public UiRect GetScreenRect(Camera? camera)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(camera, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return UiRect.FromMinMax(min, max);
    }
}

using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>Conversions between screen pixels and rect transforms, for overlay (no camera) and camera canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>A world point in screen pixels: overlay world space is pixels already.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where a screen point lands in <paramref name="rect"/>'s local plane; false when the ray misses it.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        ref readonly var worldToLocal = ref rect.WorldToLocalKept;
        Vector3 world;
        if (camera is null)
        {
            world = new Vector3(screenPoint, rect.KeptWorldZ);
        }
        else
        {
            var ray = camera.ScreenPointToRay(screenPoint);
            var normal = rect.Forward;
            var denominator = Vector3.Dot(normal, ray.Direction);
            if (MathF.Abs(denominator) < 1e-6f)
            {
                local = default;
                return false;
            }

            var t = Vector3.Dot(rect.Position - ray.Origin, normal) / denominator;
            if (t < 0f)
            {
                local = default;
                return false;
            }

            world = ray.GetPoint(t);
        }

        var p = Vector3.Transform(world, worldToLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.HitRect.Contains(local);
}

/*
 * Measures the content's rect against the viewport and turns the gap into the corrections that
 * dragging, the wheel, coasting and the normalised positions rely on. CalculateOffset is the
 * centre: it takes both rects in the viewport's space as they stand now, adds a proposed move and
 * returns the move back. While no drag is under way, LateUpdate passes the anchored position to
 * Coast, which advances it together with Velocity, and then writes it through SetContentPosition.
 * Bounds come from the current transforms, so a delta must be relative to the content's present
 * anchored position.
 */
using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>The content's bounds against the viewport, the spring back from the ends and coasting.</summary>
public sealed partial class ScrollRect
{
    /// <summary>The viewport's rect in its own space.</summary>
    public UiRect ViewBounds() => (Viewport ?? Transform as RectTransform)?.Rect ?? default;

    /// <summary>The content's rect in the viewport's space.</summary>
    public UiRect ContentBounds()
    {
        var view = Viewport ?? Transform as RectTransform;
        if (Content is null || view is null)
        {
            return default;
        }

        var r = Content.Rect;
        var toView = Content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        // Two opposite corners are carried over, then sorted per axis, so a mirroring scale still
        // yields min below max.
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toView);
        return UiRect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>
    /// How far the content must move vertically, within its bounds, so that <paramref name="item"/> and
    /// <paramref name="margin"/> view units around it lie inside the view; zero when they already do.
    /// </summary>
    public Vector2 OffsetToReveal(RectTransform item, float margin, Camera? camera)
    {
        if (Content is null || (Viewport ?? Transform as RectTransform) is not { } view)
        {
            return Vector2.Zero;
        }

        var viewBox = view.GetScreenRect(camera);
        var box = item.GetScreenRect(camera);
        var units = view.Rect.Height;
        if (units <= 0f || viewBox.Height <= 0f)
        {
            return Vector2.Zero;
        }

        // Screen pixels per unit of the view, in which the content's anchored position is given.
        var perUnit = viewBox.Height / units;
        var pixels = margin * perUnit;
        var shift = 0f;
        // Too high is tested first, so an item taller than the view is aligned by its top. With 2
        // pixels per unit and a margin of 10, an item 30 pixels below the view's bottom gives (30
        // + 20) / 2 = 25 units up.
        if (box.YMax + pixels > viewBox.YMax)
        {
            shift = -(box.YMax + pixels - viewBox.YMax) / perUnit;
        }
        else if (box.YMin - pixels < viewBox.YMin)
        {
            shift = (viewBox.YMin - (box.YMin - pixels)) / perUnit;
        }

        if (shift == 0f)
        {
            return Vector2.Zero;
        }

        var delta = new Vector2(0f, shift);
        // The correction takes back whatever part of the move would pull the content off its ends;
        // with Horizontal on it can also carry an X part.
        return delta + CalculateOffset(delta);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var pivot = Content?.Pivot ?? new Vector2(0.5f, 0.5f);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = AxisOffset(min.X, max.X, view.XMin, view.XMax, pivot.X);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(min.Y, max.Y, view.YMin, view.YMax, pivot.Y);
        }

        return offset;
    }

    // Content shorter than the view counts as grown around its pivot, so a top-pivoted list rests at the top.
    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        // For a view of 0 to 100 and content from 50 to 90 with pivot 1, shortBy is 60: min drops
        // to -10, max stays 90, and the result is 10, which brings the top to 100.
        var shortBy = (viewMax - viewMin) - (max - min);
        if (shortBy > 0f)
        {
            min -= shortBy * pivot;
            max += shortBy * (1f - pivot);
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    /// <summary>
    /// Visible overshoot for a given pull: it grows ever more slowly and stays below viewSize. A
    /// pull of 100 in a view of 100 shows about 35.5. OnDrag first moves the content back to its
    /// end, then adds this stretch.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private void Coast(ref Vector2 position, float dt)
    {
        // Measured once, before either axis moves, so p + o below is the resting place at the end.
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var v = axis == 0 ? velocity.X : velocity.Y;
            var p = axis == 0 ? position.X : position.Y;
            var o = axis == 0 ? offset.X : offset.Y;
            if (MovementType == ScrollMovement.Elastic && o != 0f)
            {
                // The floor on Elasticity keeps SmoothDamp from dividing by zero.
                p = SmoothDamp(p, p + o, ref v, MathF.Max(Elasticity, 0.001f), dt);
                if (MathF.Abs(v) < 1f)
                {
                    v = 0f;
                }

                // Close enough: settle exactly on the end.
                if (MathF.Abs(o) < 0.01f)
                {
                    p += o;
                    v = 0f;
                }
            }
            else if (Inertia)
            {
                // Raising the rate to dt makes the slowdown independent of frame rate: at 0.135, a
                // speed of 1000 falls to 135 after one second however it is split into frames.
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f)
                {
                    v = 0f;
                }

                p += v * dt;
            }
            else
            {
                v = 0f;
            }

            if (axis == 0)
            {
                velocity.X = v;
                position.X = p;
            }
            else
            {
                velocity.Y = v;
                position.Y = p;
            }
        }

        Velocity = velocity;
        if (MovementType == ScrollMovement.Clamped && Content is not null)
        {
            // The content itself has not moved yet, so the step is passed as a difference from its
            // anchored position.
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
    }

    // A critically damped spring toward the target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x; it shrinks towards zero as dt grows, so a long frame lands near the
        // target instead of flying past it.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }

    private float GetNormalized(int axis)
    {
        var view = ViewBounds();
        var content = ContentBounds();
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        var free = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        if (free <= 0f)
        {
            // Without overflow there is no range to divide by, so the answer is just one end or
            // the other.
            return viewMin > contentMin ? 1f : 0f;
        }

        // With 300 units free and the content's min 150 below the view's, this is 0.5.
        // Overstretched content gives values outside 0 to 1.
        return (viewMin - contentMin) / free;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var view = ViewBounds();
        var content = ContentBounds();
        var free = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var contentMin = axis == 0 ? content.XMin : content.YMin;
        // Content that fits has no free length and is aligned to the view's min edge.
        var wantedMin = viewMin - (Math.Clamp(value, 0f, 1f) * MathF.Max(free, 0f));
        var shift = wantedMin - contentMin;
        var p = Content.AnchoredPosition;
        SetContentPosition(axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift });
        // Otherwise leftover speed would carry the content away from the place just set.
        Velocity = Vector2.Zero;
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private bool ToViewportLocal(Vector2 screen, out Vector2 local)
    {
        var view = Viewport ?? Transform as RectTransform;
        var camera = GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        // Assigned up front because the && below skips the call that fills it when there is no
        // view.
        local = default;
        return view is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(view, screen, camera, out local);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        // A disabled axis keeps its present value, whatever the caller computed for it.
        Content.AnchoredPosition = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
    }
}

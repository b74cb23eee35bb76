using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each targets the transform.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration)
        => Vector(transform, VectorTarget.Position, end, duration);

    /// <summary>Moves to a local position.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration)
        => Vector(transform, VectorTarget.LocalPosition, end, duration);

    /// <summary>Moves the world x only.</summary>
    public static Tween DoMoveX(this Transform transform, float end, float duration)
        => Axis(transform, FloatTarget.PositionX, end, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tween DoMoveY(this Transform transform, float end, float duration)
        => Axis(transform, FloatTarget.PositionY, end, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tween DoMoveZ(this Transform transform, float end, float duration)
        => Axis(transform, FloatTarget.PositionZ, end, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tween DoLocalMoveX(this Transform transform, float end, float duration)
        => Axis(transform, FloatTarget.LocalPositionX, end, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tween DoLocalMoveY(this Transform transform, float end, float duration)
        => Axis(transform, FloatTarget.LocalPositionY, end, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration)
        => Axis(transform, FloatTarget.LocalPositionZ, end, duration);

    /// <summary>Turns to world Euler angles in degrees, by default the shortest way.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(transform, false, endEuler, duration, mode);

    /// <summary>Turns to local Euler angles in degrees, by default the shortest way.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(transform, true, endEuler, duration, mode);

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tween DoRotateQuaternion(this Transform transform, Quaternion end, float duration)
    {
        if (!Usable(transform))
        {
            return default;
        }

        var c = Tweens.Create<RotationTweenCore>(duration, transform);
        c.Setup(RotationKind.Quaternion, transform, false, Vector3.Zero, Quaternion.Normalize(end), Vector3.UnitY);
        return new Tween(c);
    }

    /// <summary>Turns the shortest way until the forward axis points at <paramref name="point"/> (seen from where the tween starts).</summary>
    public static Tween DoLookAt(this Transform transform, Vector3 point, float duration, Vector3? up = null)
    {
        if (!Usable(transform))
        {
            return default;
        }

        var c = Tweens.Create<RotationTweenCore>(duration, transform);
        c.Setup(RotationKind.LookAt, transform, false, point, Quaternion.Identity, up ?? Vector3.UnitY);
        return new Tween(c);
    }

    /// <summary>Scales to a local scale.</summary>
    public static Tween DoScale(this Transform transform, Vector3 end, float duration)
        => Vector(transform, VectorTarget.Scale, end, duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float end, float duration)
        => Vector(transform, VectorTarget.Scale, new Vector3(end), duration);

    /// <summary>Hops <paramref name="jumps"/> times, <paramref name="height"/> high, to a world position.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float height, int jumps, float duration)
        => Jump(transform, false, end, height, jumps, duration);

    /// <summary>Hops <paramref name="jumps"/> times, <paramref name="height"/> high, to a local position.</summary>
    public static Tween DoLocalJump(this Transform transform, Vector3 end, float height, int jumps, float duration)
        => Jump(transform, true, end, height, jumps, duration);

    /// <summary>Moves through world waypoints in straight segments at constant speed, ending on the last one.</summary>
    public static Tween DoPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration)
        => Path(transform, false, waypoints, duration);

    /// <summary>Moves through local waypoints in straight segments at constant speed, ending on the last one.</summary>
    public static Tween DoLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration)
        => Path(transform, true, waypoints, duration);

    /// <summary>Kills the transform's tweens, optionally completing them first; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static bool Usable(Transform? transform)
    {
        if (transform is not null && !transform.IsDestroyed)
        {
            return true;
        }

        Log.Warning("tween of a missing or destroyed transform; none started");
        return false;
    }

    private static Tween Vector(Transform transform, VectorTarget kind, Vector3 end, float duration)
    {
        if (!Usable(transform))
        {
            return default;
        }

        var c = Tweens.Create<Vector3TweenCore>(duration, transform);
        c.Setup(kind, transform, null, null, end);
        return new Tween(c);
    }

    private static Tween Axis(Transform transform, FloatTarget kind, float end, float duration)
    {
        if (!Usable(transform))
        {
            return default;
        }

        var c = Tweens.Create<FloatTweenCore>(duration, transform);
        c.Setup(kind, transform, null, null, end);
        return new Tween(c);
    }

    private static Tween Rotation(Transform transform, bool local, Vector3 endEuler, float duration, RotateMode mode)
    {
        if (!Usable(transform))
        {
            return default;
        }

        var kind = mode == RotateMode.FastBeyond360 ? RotationKind.EulerBeyond360 : RotationKind.EulerFast;
        var c = Tweens.Create<RotationTweenCore>(duration, transform);
        c.Setup(kind, transform, local, endEuler, Quaternion.Identity, Vector3.UnitY);
        return new Tween(c);
    }

    private static Tween Jump(Transform transform, bool local, Vector3 end, float height, int jumps, float duration)
    {
        if (!Usable(transform))
        {
            return default;
        }

        if (jumps < 1)
        {
            Log.Warning("jump tween with " + jumps + " jumps; using 1");
            jumps = 1;
        }

        var c = Tweens.Create<JumpTweenCore>(duration, transform);
        c.Setup(transform, local, end, float.IsFinite(height) ? height : 0f, jumps);
        return new Tween(c);
    }

    private static Tween Path(Transform transform, bool local, ReadOnlySpan<Vector3> waypoints, float duration)
    {
        if (!Usable(transform))
        {
            return default;
        }

        if (waypoints.IsEmpty)
        {
            Log.Warning("path tween without waypoints; none started");
            return default;
        }

        var c = Tweens.Create<PathTweenCore>(duration, transform);
        c.Setup(transform, local, waypoints);
        return new Tween(c);
    }
}

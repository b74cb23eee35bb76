namespace Glacivolt.Platform.Tweening;

/// <summary>How a rotation tween finds and travels to its end orientation.</summary>
internal enum RotationKind
{
    /// <summary>Euler target, shortest arc.</summary>
    EulerFast,

    /// <summary>Euler target, each angle interpolated as given.</summary>
    EulerBeyond360,

    /// <summary>Quaternion target, shortest arc.</summary>
    Quaternion,

    /// <summary>Face a world point, shortest arc.</summary>
    LookAt,
}

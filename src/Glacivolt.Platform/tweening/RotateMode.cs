namespace Glacivolt.Platform.Tweening;

/// <summary>How an Euler rotation tween travels to its target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never more than 180° about the turning axis).</summary>
    Fast,

    /// <summary>Each Euler angle runs from its start to the target value as given, so 720° spins twice.</summary>
    FastBeyond360,
}

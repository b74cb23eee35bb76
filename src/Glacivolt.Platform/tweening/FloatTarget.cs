namespace Glacivolt.Platform.Tweening;

/// <summary>What a float tween reads and writes.</summary>
internal enum FloatTarget
{
    Accessor,
    Alpha,
    FillAmount,
    PositionX,
    PositionY,
    PositionZ,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    AnchoredX,
    AnchoredY,
}

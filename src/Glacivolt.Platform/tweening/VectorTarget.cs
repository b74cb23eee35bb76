namespace Glacivolt.Platform.Tweening;

/// <summary>What a vector tween reads and writes.</summary>
internal enum VectorTarget
{
    Accessor,
    Position,
    LocalPosition,
    Scale,
    AnchoredPosition,
}

using System.Numerics;

namespace Glacivolt.Platform.Tweening;

/// <summary>Something placed by an anchored position that tweens can move (rect transforms).</summary>
public interface IAnchoredTarget
{
    /// <summary>Position of the pivot relative to the anchors, in pixels.</summary>
    Vector2 AnchoredPosition { get; set; }
}

using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Something with a colour that tweens can change (images, texts, materials).</summary>
public interface IColorTarget
{
    /// <summary>The colour.</summary>
    Color Color { get; set; }
}

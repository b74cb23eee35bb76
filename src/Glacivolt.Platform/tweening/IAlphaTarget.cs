namespace Glacivolt.Platform.Tweening;

/// <summary>Something with an opacity that tweens can fade (images, texts, canvas groups).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity in [0, 1].</summary>
    float Alpha { get; set; }
}

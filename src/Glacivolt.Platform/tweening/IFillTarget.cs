namespace Glacivolt.Platform.Tweening;

/// <summary>Something partly filled that tweens can change (filled images).</summary>
public interface IFillTarget
{
    /// <summary>Filled part in [0, 1].</summary>
    float FillAmount { get; set; }
}

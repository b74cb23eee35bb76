namespace Glacivolt.Platform.UI;

/// <summary>What a content-size fitter sets an axis to.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>The content's preferred size.</summary>
    PreferredSize,
}

namespace Glacivolt.Platform.UI;

/// <summary>What text does at the edge of its rectangle.</summary>
public enum WrapMode
{
    /// <summary>Horizontally: break lines at spaces (or inside a word too long for a line); vertically: drop lines that do not fit.</summary>
    Wrap,

    /// <summary>Run past the edge.</summary>
    Overflow,
}

namespace Glacivolt.Platform.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>Moves past the ends with resistance and springs back.</summary>
    Elastic,

    /// <summary>Stops at the ends.</summary>
    Clamped,

    /// <summary>No limits.</summary>
    Unrestricted,
}

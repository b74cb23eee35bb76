namespace Glacivolt.PlayHarness;

/// <summary>How a landing was judged, as the score it added tells.</summary>
public enum Judgement
{
    /// <summary>Within 1.5 of the enemy: 5 points.</summary>
    Perfect,

    /// <summary>Within 3: 3 points.</summary>
    Good,

    /// <summary>Within 4.5: 1 point.</summary>
    NotBad,

    /// <summary>Enemies killed in the same frame whose points do not split into one judgement each.</summary>
    Mixed,
}

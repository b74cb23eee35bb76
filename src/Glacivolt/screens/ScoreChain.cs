namespace Glacivolt.Screens;

/// <summary>One counting chain of the score display: its target and the game time of its next step.</summary>
public readonly record struct ScoreChain(int Target, double ResumeAt)
{
    /// <summary>Seconds between two steps of a chain (in practice one frame).</summary>
    public const double STEP_WAIT = 0.01;
}

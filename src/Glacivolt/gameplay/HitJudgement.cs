namespace Glacivolt.Gameplay;

/// <summary>How a normal landing is judged by its distance across the road from the enemy.</summary>
public enum HitGrade
{
    Miss,
    NotBad,
    Good,
    Perfect,
}

/// <summary>The judgement table: distance bands, points and texts.</summary>
public static class HitJudgement
{
    public const float PERFECT_DISTANCE = 1.5f;
    public const float GOOD_DISTANCE = 3f;
    public const float NOT_BAD_DISTANCE = 4.5f;

    /// <summary>Points for each enemy a skill shot catches.</summary>
    public const int SKILL_POINTS = 5;

    /// <summary>The grade of a landing <paramref name="distance"/> across from the enemy (each band excludes its upper edge).</summary>
    public static HitGrade Grade(float distance) => distance switch
    {
        < PERFECT_DISTANCE => HitGrade.Perfect,
        < GOOD_DISTANCE => HitGrade.Good,
        < NOT_BAD_DISTANCE => HitGrade.NotBad,
        _ => HitGrade.Miss,
    };

    public static int Points(HitGrade grade) => grade switch
    {
        HitGrade.Perfect => 5,
        HitGrade.Good => 3,
        HitGrade.NotBad => 1,
        _ => 0,
    };

    /// <summary>The text the HUD pops for the grade; empty for a miss.</summary>
    public static string Text(HitGrade grade) => grade switch
    {
        HitGrade.Perfect => "PERFECT",
        HitGrade.Good => "GOOD",
        HitGrade.NotBad => "NOT BAD",
        _ => string.Empty,
    };
}

namespace Glacivolt.Foundation;

/// <summary>Gameplay constants shared by the game loop, the enemies and the progress store.</summary>
public static class GameConfig
{
    /// <summary>Seconds; a note at least this long after the previous one may change lane.</summary>
    public const float CHANGE_NOTE_TIME = 0.4f;

    /// <summary>Seconds the play clock runs ahead of the music.</summary>
    public const float OFFSET_SONG = 4f;

    /// <summary>Points per note in the maximum score.</summary>
    public const int FACTOR_SCORE = 5;

    /// <summary>World units per second at which enemies advance.</summary>
    public const float ROAD_SPEED = 40f;

    /// <summary>Unlocked songs needed for the line skill.</summary>
    public const int SKILLLINE_UNLOCK = 5;

    /// <summary>Unlocked songs needed for the area skill.</summary>
    public const int SKILLAOE_UNLOCK = 10;
}

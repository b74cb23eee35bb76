namespace Glacivolt.Foundation;

/// <summary>Where a run of the game scene stands.</summary>
public enum GameState
{
    LOADING = 0,
    PLAYING = 1,
    PAUSE = 2,
    GAMEEND = 3,
    GAMEOVER = 4,
    WAITINGREVIVE = 5,
}

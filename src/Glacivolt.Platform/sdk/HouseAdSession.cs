namespace Glacivolt.Platform.Sdk;

/// <summary>One full-screen house ad on screen: its timing and the player's close and click.</summary>
public sealed class HouseAdSession
{
    private readonly HouseAdNetwork _network;

    internal HouseAdSession(HouseAdNetwork network, HouseAdKind kind, AdPlacementDetails placement, float duration)
    {
        _network = network;
        Kind = kind;
        Placement = placement;
        Duration = duration;
    }

    /// <summary>Interstitial or rewarded video.</summary>
    public HouseAdKind Kind { get; }

    /// <summary>The placement shown.</summary>
    public AdPlacementDetails Placement { get; }

    /// <summary>Video: seconds until the reward. Interstitial: seconds until it can be closed.</summary>
    public float Duration { get; }

    /// <summary>Seconds of game time on screen so far (paused while the application is).</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds left of <see cref="Duration"/>, never below 0.</summary>
    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>Whether the close button works: a video can always be closed (forfeiting its reward), an interstitial after its wait.</summary>
    public bool CanClose => !IsOver && (Kind == HouseAdKind.RewardedVideo || Elapsed >= Duration);

    /// <summary>Whether a video played to its end and granted its reward.</summary>
    public bool Rewarded { get; internal set; }

    /// <summary>Whether the session has ended.</summary>
    public bool IsOver { get; internal set; }

    /// <summary>The player pressed close; false when it cannot close yet.</summary>
    public bool Close() => _network.CloseSession(this);

    /// <summary>The player clicked the ad.</summary>
    public void Click() => _network.ClickSession(this);
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// The desktop ad network: shows the game's own full-screen ads. Loads take <see cref="HouseAdOptions.LoadDelay"/>
/// of game time, fill at <see cref="HouseAdOptions.FillRate"/> and, by default, need the network. Notifications
/// are queued and raised at the next frame's step on the main thread, so no handler runs inside the call that
/// caused it. The pages are drawn by an optional <see cref="IHouseAdView"/>; without one the session is driven by
/// time and by calls on <see cref="Current"/>.
/// </summary>
public sealed partial class HouseAdNetwork : IAdNetwork
{
    private readonly Queue<Action> _pending = new();
    private readonly Random _random;
    private HouseAdSystem? _system;
    private bool _initialized;
    private bool _paused;
    private bool _trackNetwork;

    /// <summary>Creates a network with <paramref name="options"/> (defaults when null).</summary>
    public HouseAdNetwork(HouseAdOptions? options = null)
    {
        Options = options ?? new HouseAdOptions();
        _random = Options.Seed is { } seed ? new Random(seed) : new Random();
        EnsureTicking();
    }

    /// <summary>The options in force; changes apply to the next load or show.</summary>
    public HouseAdOptions Options { get; }

    /// <summary>Draws the pages; null runs without pages.</summary>
    public IHouseAdView? View { get; set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public HouseAdSession? Current { get; private set; }

    /// <summary>Whether <see cref="Init"/> has been called.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Whether the consent was given.</summary>
    public bool Consent { get; private set; }

    /// <summary>The formats the network was initialised with.</summary>
    public IReadOnlyList<AdUnitKind> Units { get; private set; } = Array.Empty<AdUnitKind>();

    /// <inheritdoc />
    public void Init(string appKey, IReadOnlyList<AdUnitKind> units)
    {
        EnsureTicking();
        if (_initialized)
        {
            Log.Warning("house ads: already initialised");
            return;
        }

        // The key only has to be present; it is never written anywhere.
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Warning("house ads: initialised without an app key");
        }

        _initialized = true;
        Units = units?.ToArray() ?? Array.Empty<AdUnitKind>();
        Log.Info("house ads: initialised with " + string.Join(", ", Units));
        if (Units.Contains(AdUnitKind.RewardedVideo))
        {
            _rewarded.StartLoading(Options.LoadDelay);
        }
    }

    /// <inheritdoc />
    public void SetConsent(bool consent) => Consent = consent;

    /// <inheritdoc />
    public void SetAdaptersDebug(bool enabled) => Log.Info("house ads: adapter debugging " + (enabled ? "on" : "off"));

    /// <inheritdoc />
    public void ValidateIntegration()
        => Log.Info("house ads: integration " + (_initialized ? "ready" : "not initialised") + ", network "
            + (Options.RequiresNetwork ? "required" : "not required"));

    /// <inheritdoc />
    public void OnApplicationPause(bool paused) => _paused = paused;

    /// <inheritdoc />
    public void ShouldTrackNetworkState(bool track) => _trackNetwork = track;

    /// <inheritdoc />
    public AdPlacementDetails? GetPlacementInfo(string placementName)
    {
        foreach (var placement in Options.Placements)
        {
            if (string.Equals(placement.Name, placementName, StringComparison.Ordinal))
            {
                return placement;
            }
        }

        return null;
    }

    /// <summary>Steps the network by <paramref name="seconds"/> of game time: raises queued notifications, then runs timers.</summary>
    public void Tick(float seconds)
    {
        RaisePending();
        if (_paused)
        {
            return;
        }

        TickInterstitial(seconds);
        TickRewarded(seconds);
        TickBanner(seconds);
        TickSession(seconds);
    }

    private bool Reachable => !Options.RequiresNetwork || Network.IsReachable;

    private void EnsureTicking()
    {
        if (!Engine.HasCurrent)
        {
            return;
        }

        var system = Engine.Current.GetSystem<HouseAdSystem>();
        if (!ReferenceEquals(system, _system))
        {
            _system = system;
            system.Attach(this);
        }
    }

    /// <summary>The result of a finished load: null when it filled, else why not.</summary>
    private AdError? LoadOutcome()
    {
        if (!Reachable)
        {
            return new AdError(AdErrorCodes.NoConnection, "no internet connection");
        }

        if (Options.FillRate < 1f && _random.NextDouble() >= Options.FillRate)
        {
            return new AdError(AdErrorCodes.NoAdsToShow, "no fill");
        }

        return null;
    }

    /// <summary>Why a full-screen show cannot start now, or null.</summary>
    private AdError? ShowRefusal(bool loaded)
    {
        if (Current is not null)
        {
            return new AdError(AdErrorCodes.ShowFailed, "another ad is on screen");
        }

        if (!loaded)
        {
            return new AdError(AdErrorCodes.NoAdsToShow, "no ads to show");
        }

        if (!Reachable)
        {
            return new AdError(AdErrorCodes.ShowFailed, "no internet connection");
        }

        return null;
    }

    private void Notify(Action raise) => _pending.Enqueue(raise);

    private void RaisePending()
    {
        // Only what was queued before this step; what the handlers cause is raised on the next one.
        var count = _pending.Count;
        while (count-- > 0 && _pending.TryDequeue(out var raise))
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Error("house ads: notification handler failed", e);
            }
        }
    }

    private void StartSession(HouseAdKind kind, AdPlacementDetails placement, float duration)
    {
        var session = new HouseAdSession(this, kind, placement, duration);
        Current = session;
        if (View is { } view)
        {
            Guard.Run("house ad view", () => view.Show(session));
        }
    }

    private void EndSession(HouseAdSession session)
    {
        session.IsOver = true;
        if (ReferenceEquals(Current, session))
        {
            Current = null;
        }

        if (View is { } view)
        {
            Guard.Run("house ad view", () => view.Hide(session));
        }
    }

    private AdPlacementDetails PlacementOrDefault(string? placementName, int defaultIndex)
    {
        if (placementName is not null && GetPlacementInfo(placementName) is { } named)
        {
            return named;
        }

        var placements = Options.Placements;
        return placements.Count > defaultIndex ? placements[defaultIndex] : new AdPlacementDetails(placementName ?? "Default", string.Empty, 0);
    }
}

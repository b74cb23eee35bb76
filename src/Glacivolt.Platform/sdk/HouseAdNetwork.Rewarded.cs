/*
 * Keeps one rewarded video in stock by cycling a single slot through load, ready, show and load
 * again. Init starts the first load, TickRewarded finishes it or starts another, and
 * ReloadRewarded refills the slot once a session ends. Availability changes go through Announce,
 * so listeners hear only real changes.
 */
namespace Glacivolt.Platform.Sdk;

/// <summary>Rewarded videos: kept loaded by the network itself; a countdown grants the reward, closing early forfeits it.</summary>
public sealed partial class HouseAdNetwork
{
    private readonly AdSlot _rewarded = new();
    private bool _announcedAvailability;

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable => _rewarded.State == AdSlotState.Ready;

    /// <inheritdoc />
    public void ShowRewardedVideo(string? placementName = null)
    {
        EnsureTicking();
        if (ShowRefusal(_rewarded.State == AdSlotState.Ready) is { } refusal)
        {
            Notify(() => RewardedVideoShowFailed?.Invoke(refusal));
            return;
        }

        // Only an accepted show uses up the ad; a refusal above leaves the slot as it was.
        _rewarded.Clear();
        Announce(false);
        StartSession(HouseAdKind.RewardedVideo, PlacementOrDefault(placementName, 0), Options.VideoSeconds);
        Notify(() => RewardedVideoOpened?.Invoke());
        Notify(() => RewardedVideoStarted?.Invoke());
    }

    private void TickRewarded(float seconds)
    {
        if (_trackNetwork && _rewarded.State == AdSlotState.Ready && !Reachable)
        {
            Announce(false);
            _rewarded.StartLoading(Options.RetryDelay + Options.LoadDelay);
            return;
        }

        if (!_rewarded.Advance(seconds))
        {
            return;
        }

        if (LoadOutcome() is not null)
        {
            // A failed load raises no event; it starts a longer one instead, 5 + 1 = 6 seconds
            // with the default options.
            _rewarded.StartLoading(Options.RetryDelay + Options.LoadDelay);
            return;
        }

        _rewarded.MarkReady();
        Announce(true);
    }

    private void Announce(bool available)
    {
        // The flag starts false, so a first load that fails announces nothing.
        if (_announcedAvailability == available)
        {
            return;
        }

        _announcedAvailability = available;
        Notify(() => RewardedVideoAvailabilityChanged?.Invoke(available));
    }

    private void ReloadRewarded()
    {
        if (_initialized && Units.Contains(AdUnitKind.RewardedVideo) && _rewarded.State == AdSlotState.Empty)
        {
            _rewarded.StartLoading(Options.LoadDelay);
        }
    }
}

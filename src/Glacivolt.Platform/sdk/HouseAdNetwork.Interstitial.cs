namespace Glacivolt.Platform.Sdk;

/// <summary>Interstitials: one loaded at a time, shown until the player closes it after its wait.</summary>
public sealed partial class HouseAdNetwork
{
    private readonly AdSlot _interstitial = new();

    /// <inheritdoc />
    public bool IsInterstitialReady => _interstitial.State == AdSlotState.Ready;

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        EnsureTicking();
        if (_interstitial.State != AdSlotState.Empty)
        {
            // A load in flight or an ad in hand answers the request; a second ready notice would be a lie.
            if (_interstitial.State == AdSlotState.Ready)
            {
                Notify(() => InterstitialReady?.Invoke());
            }

            return;
        }

        _interstitial.StartLoading(Options.LoadDelay);
    }

    /// <inheritdoc />
    public void ShowInterstitial(string? placementName = null)
    {
        EnsureTicking();
        if (ShowRefusal(IsInterstitialReady) is { } refusal)
        {
            Notify(() => InterstitialShowFailed?.Invoke(refusal));
            return;
        }

        _interstitial.Clear();
        StartSession(HouseAdKind.Interstitial, PlacementOrDefault(placementName, 1), Options.InterstitialCloseDelay);
        Notify(() => InterstitialOpened?.Invoke());
        Notify(() => InterstitialShowSucceeded?.Invoke());
    }

    private void TickInterstitial(float seconds)
    {
        if (!_interstitial.Advance(seconds))
        {
            return;
        }

        if (LoadOutcome() is { } error)
        {
            NotifyInterstitialLoadFailed(error);
            return;
        }

        _interstitial.MarkReady();
        Notify(() => InterstitialReady?.Invoke());
    }

    // Kept out of the per-frame tick: a lambda capturing a local there would allocate on every call.
    private void NotifyInterstitialLoadFailed(AdError error) => Notify(() => InterstitialLoadFailed?.Invoke(error));
}

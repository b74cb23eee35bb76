namespace Glacivolt.Platform.Sdk;

/// <summary>Banners: loaded like the other formats; shown or hidden on request.</summary>
public sealed partial class HouseAdNetwork
{
    private readonly AdSlot _banner = new();

    /// <summary>Where the loaded banner sits.</summary>
    public BannerSlot BannerSlot { get; private set; }

    /// <summary>Whether a loaded banner is on screen.</summary>
    public bool IsBannerVisible { get; private set; }

    /// <inheritdoc />
    public void LoadBanner(BannerSlot slot)
    {
        EnsureTicking();
        BannerSlot = slot;
        _banner.StartLoading(Options.LoadDelay);
    }

    /// <inheritdoc />
    public void ShowBanner() => IsBannerVisible = _banner.State == AdSlotState.Ready;

    /// <inheritdoc />
    public void HideBanner() => IsBannerVisible = false;

    /// <summary>The player clicked the banner: it opens its full-screen content.</summary>
    public void ClickBanner()
    {
        if (!IsBannerVisible)
        {
            return;
        }

        Notify(() => BannerClicked?.Invoke());
        Notify(() => BannerScreenPresented?.Invoke());
    }

    /// <summary>The banner's full-screen content was closed.</summary>
    public void DismissBannerScreen() => Notify(() => BannerScreenDismissed?.Invoke());

    /// <summary>The banner's content sent the player out of the application.</summary>
    public void LeaveFromBanner() => Notify(() => BannerLeftApplication?.Invoke());

    private void TickBanner(float seconds)
    {
        if (!_banner.Advance(seconds))
        {
            return;
        }

        if (LoadOutcome() is { } error)
        {
            NotifyBannerLoadFailed(error);
            return;
        }

        _banner.MarkReady();
        Notify(() => BannerLoaded?.Invoke());
    }

    // Kept out of the per-frame tick: a lambda capturing a local there would allocate on every call.
    private void NotifyBannerLoadFailed(AdError error) => Notify(() => BannerLoadFailed?.Invoke(error));
}

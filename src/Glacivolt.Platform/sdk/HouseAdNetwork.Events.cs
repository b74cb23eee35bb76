namespace Glacivolt.Platform.Sdk;

/// <summary>The notifications of the house ad network.</summary>
public sealed partial class HouseAdNetwork
{
    /// <inheritdoc />
    public event Action? InterstitialReady;

    /// <inheritdoc />
    public event Action<AdError>? InterstitialLoadFailed;

    /// <inheritdoc />
    public event Action? InterstitialShowSucceeded;

    /// <inheritdoc />
    public event Action<AdError>? InterstitialShowFailed;

    /// <inheritdoc />
    public event Action? InterstitialClicked;

    /// <inheritdoc />
    public event Action? InterstitialOpened;

    /// <inheritdoc />
    public event Action? InterstitialClosed;

    /// <inheritdoc />
    public event Action? RewardedVideoOpened;

    /// <inheritdoc />
    public event Action? RewardedVideoClosed;

    /// <inheritdoc />
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <inheritdoc />
    public event Action? RewardedVideoStarted;

    /// <inheritdoc />
    public event Action? RewardedVideoEnded;

    /// <inheritdoc />
    public event Action<AdPlacementDetails>? RewardedVideoRewarded;

    /// <inheritdoc />
    public event Action<AdError>? RewardedVideoShowFailed;

    /// <inheritdoc />
    public event Action<AdPlacementDetails>? RewardedVideoClicked;

    /// <inheritdoc />
    public event Action? BannerLoaded;

    /// <inheritdoc />
    public event Action<AdError>? BannerLoadFailed;

    /// <inheritdoc />
    public event Action? BannerClicked;

    /// <inheritdoc />
    public event Action? BannerScreenPresented;

    /// <inheritdoc />
    public event Action? BannerScreenDismissed;

    /// <inheritdoc />
    public event Action? BannerLeftApplication;
}

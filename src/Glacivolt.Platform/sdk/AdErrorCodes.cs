namespace Glacivolt.Platform.Sdk;

/// <summary>Error codes of the ad network's load and show failures.</summary>
public static class AdErrorCodes
{
    /// <summary>A show failed for a reason other than having nothing to show (another ad on screen, network lost).</summary>
    public const int ShowFailed = 508;

    /// <summary>There is nothing to show: no ad loaded, or a load found no fill.</summary>
    public const int NoAdsToShow = 509;

    /// <summary>A load needed the network and there was none.</summary>
    public const int NoConnection = 520;
}

using Glacivolt.Platform.IO;

namespace Glacivolt.Platform.Sdk;

/// <summary>How the house ad network behaves: load time, fill, network dependence and the on-screen timings.</summary>
public sealed class HouseAdOptions
{
    /// <summary>Seconds of game time a load takes.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Share of loads that find an ad (0–1).</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Whether loads and shows fail while the network is unreachable.</summary>
    public bool RequiresNetwork { get; set; } = true;

    /// <summary>Seconds an interstitial stays on screen before it can be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;

    /// <summary>Seconds a rewarded video plays before it grants its reward.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Seconds before a failed rewarded-video load is tried again.</summary>
    public float RetryDelay { get; set; } = 5f;

    /// <summary>Seed of the fill decisions; null for an unseeded run.</summary>
    public int? Seed { get; set; }

    /// <summary>The placements the network knows; the first is the default.</summary>
    public IReadOnlyList<AdPlacementDetails> Placements { get; set; } = new[]
    {
        new AdPlacementDetails("DefaultRewardedVideo", "Virtual Item", 1),
        new AdPlacementDetails("DefaultInterstitial", string.Empty, 0),
    };

    /// <summary>Options taken from the run's settings (load delay and fill rate, clamped).</summary>
    public static HouseAdOptions FromSettings(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new HouseAdOptions
        {
            LoadDelay = Math.Max(0f, settings.AdLoadDelay),
            FillRate = Math.Clamp(settings.AdFillRate, 0f, 1f),
        };
    }
}

/*
 * Turns the events of an ad network into an ordered list of strings, so a test can compare a whole
 * sequence of notifications at once. The constructor subscribes to the network, and its handlers
 * append to one shared list in the order the events are raised. Tests read that list directly or
 * drain it between phases.
 */
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Platform.Tests.Sdk;

/// <summary>Writes every notification of a network into one list, as "Name" or "Name:detail".</summary>
internal sealed class HouseAdRecorder
{
    /// <summary>
    /// Events raised before construction are missed, so create the recorder before the network is
    /// initialised or asked to load. The handlers are not removed afterwards.
    /// </summary>
    public HouseAdRecorder(IAdNetwork network)
    {
        network.InterstitialReady += () => Seen.Add("InterstitialReady");
        network.InterstitialLoadFailed += e => Seen.Add("InterstitialLoadFailed:" + e.Code);
        network.InterstitialShowSucceeded += () => Seen.Add("InterstitialShowSucceeded");
        network.InterstitialShowFailed += e => Seen.Add("InterstitialShowFailed:" + e.Code);
        network.InterstitialClicked += () => Seen.Add("InterstitialClicked");
        network.InterstitialOpened += () => Seen.Add("InterstitialOpened");
        network.InterstitialClosed += () => Seen.Add("InterstitialClosed");
        network.RewardedVideoOpened += () => Seen.Add("VideoOpened");
        network.RewardedVideoClosed += () => Seen.Add("VideoClosed");
        network.RewardedVideoAvailabilityChanged += a => Seen.Add("VideoAvailable:" + a);
        network.RewardedVideoStarted += () => Seen.Add("VideoStarted");
        network.RewardedVideoEnded += () => Seen.Add("VideoEnded");
        network.RewardedVideoRewarded += p => Seen.Add("VideoRewarded:" + p.RewardName + ":" + p.RewardAmount);
        network.RewardedVideoShowFailed += e => Seen.Add("VideoShowFailed:" + e.Code);
        network.RewardedVideoClicked += p => Seen.Add("VideoClicked");
        network.BannerLoaded += () => Seen.Add("BannerLoaded");
        network.BannerLoadFailed += e => Seen.Add("BannerLoadFailed:" + e.Code);
    }

    public List<string> Seen { get; } = new();

    /// <summary>
    /// Copies before clearing, because clearing empties the same list the handlers write to; the
    /// next call returns only what came later.
    /// </summary>
    public List<string> Take()
    {
        var taken = Seen.ToList();
        Seen.Clear();
        return taken;
    }
}

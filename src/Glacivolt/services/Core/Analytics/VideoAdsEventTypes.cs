/*
 * Keeps the rewarded-video and banner event names apart by prefix: six begin with videoads_ and
 * two with bannerads_. As constants they are copied into assemblies that use them, so a changed
 * value needs those rebuilt.
 */
namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>Event names of rewarded-video (and banner) advertising.</summary>
public static class VideoAdsEventTypes
{
    public const string EVENT_VIDEOADS_SHOW_READY = "videoads_show_ready";
    public const string EVENT_VIDEOADS_SHOW_NOTREADY = "videoads_show_notready";
    public const string EVENT_VIDEOADS_SHOW = "videoads_show";
    public const string EVENT_VIDEOADS_SHOW_FAILED = "videoads_show_failed";
    public const string EVENT_VIDEOADS_FINISH = "videoads_finish";
    public const string EVENT_VIDEOADS_CLICK = "videoads_click";
    public const string EVENT_BANNERADS_SHOW = "bannerads_show";
    public const string EVENT_BANNERADS_CLICK = "bannerads_click";
}

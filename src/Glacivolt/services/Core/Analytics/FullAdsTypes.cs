/*
 * Fixes the interstitial event names as compile-time constants, which are copied into the
 * assemblies that use them, so a changed value needs those rebuilt. They contain only lower-case
 * letters and underscores, which ValidateFirebaseName leaves as they are.
 */
namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>Event names of interstitial advertising.</summary>
public static class FullAdsTypes
{
    public const string EVENT_FULLADS_REQUEST = "fullads_request";
    public const string EVENT_FULLADS_REQUEST_SUCCESS = "fullads_request_success";
    public const string EVENT_FULLADS_REQUEST_FAILED = "fullads_request_failed";
    public const string EVENT_FULLADS_SHOW = "fullads_show";
    public const string EVENT_FULLADS_SHOW_NOTREADY = "fullads_show_notready";
    public const string EVENT_FULLADS_SHOW_FAILED = "fullads_show_failed";
    public const string EVENT_FULLADS_CLICK = "fullads_click";
    public const string EVENT_FULLADS_FINISH = "fullads_finish";
    public const string EVENT_FULLADS_SHOW_READY = "fullads_show_ready";
}

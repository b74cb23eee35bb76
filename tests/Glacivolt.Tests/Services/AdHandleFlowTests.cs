/*
 * Drives the revive video and interstitial flows of AdHandle from the call to the callback,
 * against the HouseAdNetwork found in SdkServices.Ads, with time moved on by a ServiceRig. Tests
 * that need ads go through Boot, which builds the services and waits until analytics is enabled
 * and both kinds of ad are ready. A test then sets the callbacks on the handle, asks for an ad,
 * steps time and checks the network's current session. Event order is read back from the analytics
 * journal on disk through JournalNames, while callback order is checked with counters or log
 * lines.
 */
using System.Text.Json;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Services;

namespace Glacivolt.Tests.Services;

public sealed class AdHandleFlowTests
{
    [Fact]
    public void A_completed_video_runs_reviveSuccess_once_and_reports_each_step_in_order()
    {
        using var rig = new ServiceRig();
        var (network, handle) = Boot(rig);
        var (success, failed) = (0, 0);

        // The second round shows that callbacks do not pile up: each round sets them afresh, so
        // success must be 1 and then 2. A leftover callback from round one would give 3.
        for (var video = 1; video <= 2; video++)
        {
            // Round two starts right after a video has ended, so the next one has to become
            // available before ShowVideoads can succeed.
            rig.Fixture.StepUntil("a rewarded video is available", () => Bootstrap.GetService<Corvalis.TesselSDK.Core.AdUnits.IVideoAds>()!.RewardedVideoAvailability, 200);
            handle.reviveSuccess = () => success++;
            handle.reviveFailed = () => failed++;
            handle.ShowVideoads();
            rig.Step();
            Assert.Equal(HouseAdKind.RewardedVideo, network.Current!.Kind);
            Assert.True(handle.isVideoShowing);
            // The extra 0.1 carries time past the end of the video, so it finishes by itself
            // without a Close call.
            rig.StepSeconds(network.Options.VideoSeconds + 0.1f);

            Assert.Null(network.Current);
            Assert.Equal((video, 0), (success, failed));
            Assert.False(handle.isVideoShowing);
        }

        var names = JournalNames(rig);
        // Start-up writes events of its own to the journal, so the seven names are taken from the
        // first Show_Ads_Video on. Reward_Cancel also follows a completed video, after
        // Reward_Complete, so by itself it does not mark an abandoned one.
        var first = names.IndexOf("Show_Ads_Video");
        Assert.Equal(
            new[] { "Show_Ads_Video", "videoads_show_ready", "videoads_show", "Open_Reward", "videoads_finish", "Reward_Complete", "Reward_Cancel" },
            names.Skip(first).Take(7));
        Assert.Equal(2, names.Count(n => n == "Reward_Complete"));
    }

    [Fact]
    public void A_video_closed_before_its_end_runs_neither_callback()
    {
        using var rig = new ServiceRig();
        var (network, handle) = Boot(rig);
        var calls = 0;
        handle.reviveSuccess = () => calls++;
        handle.reviveFailed = () => calls++;

        handle.ShowVideoads();
        // Half the length leaves the reward unearned. After Close a whole further length is
        // stepped, 1.5 lengths in total, so a callback still tied to the playing time would have
        // run by then.
        rig.StepSeconds(network.Options.VideoSeconds / 2);
        Assert.True(handle.isVideoShowing);
        Assert.True(network.Current!.Close());
        rig.StepSeconds(network.Options.VideoSeconds);

        Assert.Equal(0, calls);
        Assert.False(handle.isVideoShowing);
        var names = JournalNames(rig);
        Assert.Contains("Reward_Cancel", names);
        Assert.DoesNotContain("Reward_Complete", names);
    }

    [Fact]
    public void A_failed_show_runs_reviveFailed_before_reporting_it()
    {
        using var rig = new ServiceRig();
        var (network, handle) = Boot(rig);
        handle.interAction = () => { };
        // The interstitial is left open on purpose: while it is on screen the network cannot start
        // the video, which produces the failed show.
        handle.LoadI();
        rig.Step(2);
        Assert.Equal(HouseAdKind.Interstitial, network.Current!.Kind);

        // Both callbacks write to the same log as the handle, so positions in one list tell which
        // came first.
        handle.reviveSuccess = () => Log.Info("revive success ran");
        handle.reviveFailed = () => Log.Info("revive failed ran");
        handle.ShowVideoads();
        rig.Step(2);

        var lines = rig.Logs.Lines.Select(l => l.Message).ToList();
        var ran = lines.IndexOf("revive failed ran");
        // IndexOf gives -1 for a missing line, and any later index would beat that, so presence is
        // checked before order.
        Assert.True(ran >= 0);
        Assert.True(lines.IndexOf("Rewards Load Failed") > ran);
        Assert.DoesNotContain("revive success ran", lines);
        Assert.False(handle.isVideoShowing);
    }

    [Fact]
    public void LoadI_without_a_ready_interstitial_reports_and_goes_on_at_once()
    {
        using var rig = new ServiceRig();
        ServicesSetup.Build();
        // A single step is too short for an interstitial to load, which is why Boot, with its wait
        // for one, is not used here.
        rig.Step();
        var handle = AdHandle.Instance!;
        var ran = 0;
        handle.interAction = () => ran++;

        handle.LoadI();

        // No step lies between LoadI and this check, so interAction has to run inside the call
        // itself.
        Assert.Equal(1, ran);
        Assert.True(rig.Logs.Has(LogLevel.Info, "Without Inter"));
    }

    [Fact]
    public void A_shown_interstitial_runs_interAction_when_closed_and_the_next_break_goes_on_until_another_is_ready()
    {
        using var rig = new ServiceRig();
        var (network, handle) = Boot(rig);
        var ran = 0;
        handle.interAction = () => ran++;

        handle.LoadI();
        rig.Step(2);
        var session = network.Current!;
        // Unlike a video, an interstitial refuses to close until InterstitialCloseDelay has
        // passed. Reaching that point does not run interAction; only the close does.
        Assert.False(session.Close());
        rig.StepSeconds(network.Options.InterstitialCloseDelay);
        Assert.Equal(0, ran);
        Assert.True(session.Close());
        rig.Step(2);

        Assert.Equal(1, ran);
        Assert.True(handle.isSuccessShowed);
        Assert.False(handle.canshowInter);
        // With no interstitial ready, this call runs interAction at once, taking ran from 1 to 2
        // without a step.
        handle.LoadI();
        Assert.Equal(2, ran);
        rig.Fixture.StepUntil("an interstitial can be shown again", () => handle.canshowInter, 200);
        var names = JournalNames(rig);
        // Each name occurs once although LoadI was called twice, because the second call showed
        // nothing.
        Assert.Equal(new[] { "Show_Inter_Success", "fullads_show", "fullads_finish", "Load_Inter_Close_Success" }, names.Where(n => n is "fullads_show" or "Show_Inter_Success" or "fullads_finish" or "Load_Inter_Close_Success"));
    }

    [Fact]
    public void After_a_failed_load_the_next_break_asks_for_another_interstitial()
    {
        // A fill rate of 0 makes the first load fail, and the 0.5 seconds stepped below outlast
        // the 0.2 second load delay.
        using var rig = new ServiceRig(ads: new HouseAdOptions { LoadDelay = 0.2f, FillRate = 0f, RequiresNetwork = false });
        ServicesSetup.Build();
        rig.StepSeconds(0.5f);
        var handle = AdHandle.Instance!;
        Assert.True(rig.Logs.Has(LogLevel.Info, "Load Inter Failed"));

        ((HouseAdNetwork)SdkServices.Ads).Options.FillRate = 1f;
        // Nothing else requests an ad after the failure, so this call has to start the new load;
        // it ends within the next 0.5 seconds.
        handle.LoadI();
        rig.StepSeconds(0.5f);

        Assert.True(handle.canshowInter);
    }

    [Theory]
    [InlineData(PlatformCode.WindowsDesktop)]
    [InlineData(PlatformCode.Android)]
    public void No_key_of_the_service_resources_reaches_the_log_or_a_journal(int platform)
    {
        // Strings under eight characters could turn up in ordinary log text by chance, so they are
        // not searched for.
        var keys = ResourceStrings("ironsource").Concat(ResourceStrings("appsflyer")).Where(v => v.Length >= 8).ToArray();
        Assert.NotEmpty(keys);
        string text;
        using (var rig = new ServiceRig(platform))
        {
            var (network, handle) = Boot(rig);
            handle.ShowVideoads();
            rig.StepSeconds(network.Options.VideoSeconds + 0.2f);
            handle.interAction = () => { };
            handle.LoadI();
            rig.StepSeconds(network.Options.InterstitialCloseDelay + 0.1f);
            network.Current?.Close();
            rig.Step(3);
            text = rig.Logs.Text + string.Concat(Directory.GetFiles(rig.DataPath, "*.jsonl").Select(File.ReadAllText));
            // Proves that the collected text holds real output; the searches below would pass
            // trivially on an empty string.
            Assert.Contains("af_open_session", text);
        }

        foreach (var key in keys)
        {
            Assert.DoesNotContain(key, text);
        }
    }

    private static (HouseAdNetwork Network, AdHandle Handle) Boot(ServiceRig rig)
    {
        ServicesSetup.Build();
        rig.Step();
        var analytics = Bootstrap.GetService<FirebaseAnalyticsService>()!;
        // Enabling analytics depends on real time, not stepped time, so it needs its own kind of
        // wait.
        rig.StepUntilRealtime("analytics is enabled", () => analytics.Enable);
        var handle = AdHandle.Instance!;
        var network = (HouseAdNetwork)SdkServices.Ads;
        rig.Fixture.StepUntil("an interstitial and a rewarded video are ready", () => handle.canshowInter && network.IsRewardedVideoAvailable, 300);
        rig.Step(2);
        return (network, handle);
    }

    /// <summary>
    /// Reads one JSON object per line and keeps the names of the "event" entries in file order;
    /// entries of another kind are dropped.
    /// </summary>
    private static List<string> JournalNames(ServiceRig rig)
    {
        var path = Path.Combine(rig.DataPath, "analytics.jsonl");
        return File.ReadAllLines(path)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "event")
            .Select(e => e.GetProperty("name").GetString()!)
            .ToList();
    }

    private static IEnumerable<string> ResourceStrings(string name)
    {
        PackagedResources.Register(typeof(Bootstrap).Assembly);
        using var doc = JsonDocument.Parse(PackagedResources.LoadText(name)!);
        // Only top-level string values are returned. ToArray runs the lazy query before the
        // JsonDocument it reads from is disposed.
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String).Select(p => p.Value.GetString()!).ToArray();
    }
}

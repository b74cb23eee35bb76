using System.Diagnostics;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Platform.Core;

namespace Glacivolt.Benchmarks;

/// <summary>Steps a booted game until its start-up work has finished, so the frames measured next are steady state.</summary>
public static class StartupSettling
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Steps until the cloud SDK's dependency check has answered and, when the remote-config service was enabled by it,
    /// its fetch has been judged (at most <paramref name="limit"/> of real time), then <paramref name="frames"/> more
    /// frames; false if the answers did not come in time.
    /// </summary>
    public static bool Run(Engine engine, int frames, TimeSpan limit)
    {
        // Those answers come from worker threads in real time, and what they set going (the services' enabling, the
        // open-session count, the fetch's judgement) runs on the main thread a frame or two later. A headless frame
        // takes microseconds, so a count of frames alone can end before they arrive and put that one-off work into
        // the frames measured. Waiting frames sleep so game time does not race ahead of real time meanwhile.
        var fetched = false;
        void OnFetched(bool success) => fetched = true;
        FirebaseRemoteConfigService.onRemoteConfigFetchComplete += OnFetched;
        try
        {
            var watch = Stopwatch.StartNew();
            var checker = Bootstrap.GetService<GoogleServiceChecker>();
            var answered = StepUntil(engine, () => checker is null || checker.IsFinishedChecking, watch, limit);

            // The services' waiting routines see the answer on the next frame and enable themselves there.
            engine.Step(Frame);
            engine.Step(Frame);
            var remoteConfig = Bootstrap.GetService<FirebaseRemoteConfigService>();

            // The fetch is judged on the main thread, inside a step.
            answered &= StepUntil(engine, () => remoteConfig is null || !remoteConfig.Enable || fetched, watch, limit);
            for (var i = 0; i < frames; i++)
            {
                engine.Step(Frame);
            }

            return answered;
        }
        finally
        {
            FirebaseRemoteConfigService.onRemoteConfigFetchComplete -= OnFetched;
        }
    }

    private static bool StepUntil(Engine engine, Func<bool> done, Stopwatch watch, TimeSpan limit)
    {
        while (!done())
        {
            if (watch.Elapsed >= limit)
            {
                return false;
            }

            engine.Step(Frame);
            Thread.Sleep(1);
        }

        return true;
    }
}

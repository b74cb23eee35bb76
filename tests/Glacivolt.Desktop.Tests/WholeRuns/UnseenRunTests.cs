using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Rendering;
using Glacivolt.Screens;

namespace Glacivolt.Desktop.Tests.WholeRuns;

/// <summary>A headless run skips what nobody sees; the game it plays must be the very same.</summary>
public sealed class UnseenRunTests(ITestOutputHelper output)
{
    private const int Song = 1;

    [Fact]
    public void A_run_that_skips_unseen_work_plays_frame_for_frame_as_one_that_does_it_all()
    {
        var full = Play(unseen: false);
        var unseen = Play(unseen: true);
        output.WriteLine("all the work: " + full.Summary);
        output.WriteLine("unseen work skipped: " + unseen.Summary);

        // The full run really did the work the other skipped: particles were made there and nowhere else.
        Assert.True(full.MostParticles > 0, "the run that does it all made no particle");
        Assert.Equal(0, unseen.MostParticles);

        Assert.Equal(full.Score, unseen.Score);
        Assert.Equal(full.LivesLost, unseen.LivesLost);
        Assert.Equal(full.States, unseen.States);
        Assert.Equal(full.PlayFrames, unseen.PlayFrames);
        Assert.Equal(full.Judged, unseen.Judged);
    }

    // Autoplay, a stretch without aiming until the last life goes, a revive through the house video, autoplay to the end.
    private static Outcome Play(bool unseen)
    {
        using var run = PlayRun.Start(new PlayRunOptions { Song = Song, Unseen = unseen, VideoSeconds = 2f });
        run.StartSong();
        var loop = PlayRun.Loop!;
        var watcher = run.Watcher!;
        var touched = run.Frames;
        var most = 0;
        void Count(PlayRun _) => most = Math.Max(most, LiveParticles());

        run.Pilot = Count;
        run.StepUntil("a third of the notes are hit", () => watcher.Judged.Count >= loop.m_nodeData.Count / 3, run.FramesFor(PlayRun.SongSeconds(loop)));
        loop.Auto = false;
        run.Pilot = r =>
        {
            Count(r);
            Pilots.AimAway(r);
        };
        run.StepUntil("the revive page shows", () => PlayRun.PageShown<UIRevive>(), run.FramesFor(60));
        run.Pilot = r =>
        {
            Count(r);
            Pilots.Lift(r);
        };
        run.Click<UIRevive>("ButtonRevive", () => PlayRun.Ads?.Current is not null);
        run.CompleteVideo();
        run.StepUntil("play goes on after the revive", () => loop.m_gameState == GameState.PLAYING, run.FramesFor(5));
        loop.Auto = true;
        run.Pilot = Count;
        run.PlayToResult();

        // Frames counted from the touch: the start-up before it waits on other threads in real time.
        var judged = watcher.Judged.Select(j => j with { Frame = j.Frame - touched }).ToList();
        return new Outcome(loop.m_score, watcher.LivesLost, watcher.States.ToList(), run.Frames - touched, judged, most);
    }

    private static int LiveParticles()
    {
        var n = 0;
        var systems = RenderRegistry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            n += systems[i].ParticleCount;
        }

        return n;
    }

    private sealed record Outcome(int Score, int LivesLost, List<GameState> States, long PlayFrames, List<JudgedBall> Judged, int MostParticles)
    {
        public string Summary => "score " + Score + ", " + LivesLost + " lives lost, " + Judged.Count + " kills, " + PlayFrames + " frames from the touch, states "
            + string.Join(">", States) + ", most particles alive " + MostParticles;
    }
}

using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Screens;

namespace Glacivolt.Desktop.Tests.WholeRuns;

/// <summary>Where the balls land against the heard music, and whether the frame rate changes the outcome.</summary>
public sealed class SyncAndDeterminismTests(ITestOutputHelper output)
{
    private const int Song = 1;

    // A fast frame rate adds many small frame times to a clock that has grown large: a clock kept in single
    // precision loses a little on each add and lands the balls later as the song goes on.
    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(30f)]
    public void Every_ball_of_an_autoplay_run_with_a_revive_lands_within_two_frames_of_its_beat_in_heard_music_time(float fps)
    {
        var clock = FrameClock.Fixed(fps);
        using var run = PlayRun.Start(new PlayRunOptions { Song = Song, Clock = clock });
        run.StartSong();
        var loop = PlayRun.Loop!;
        var watcher = run.Watcher!;

        // A third of the way in, the aim leaves the enemies until the last life goes; a video buys the revive.
        run.StepUntil("a third of the notes are hit", () => watcher.Judged.Count >= loop.m_nodeData.Count / 3, run.FramesFor(PlayRun.SongSeconds(loop)));
        loop.Auto = false;
        run.Pilot = Pilots.AimAway;
        run.StepUntil("the revive page shows", () => PlayRun.PageShown<UIRevive>(), run.FramesFor(60));
        run.Pilot = Pilots.Lift;
        run.Click<UIRevive>("ButtonRevive", () => PlayRun.Ads?.Current is not null);
        run.CompleteVideo();
        run.StepUntil("play goes on after the revive", () => loop.m_gameState == GameState.PLAYING, run.FramesFor(5));
        loop.Auto = true;
        run.PlayToResult();

        var judged = watcher.Judged;
        var sync = SyncSummary.Of(judged, clock.Nominal);
        output.WriteLine("sync at " + clock + ": " + sync);
        output.WriteLine("after the revive: " + SyncSummary.Of(judged.Where(j => j.Revives > 0).ToList(), clock.Nominal));
        Assert.Equal(1, watcher.Revives);
        Assert.True(judged.Count(j => j.Revives > 0) > loop.m_nodeData.Count / 3, "too few landings after the revive");
        // Every note is hit but the five that cost the lives: the revive replays only what spawned in its last 4 s.
        Assert.Equal(5, watcher.LivesLost);
        Assert.Equal(loop.m_nodeData.Count - watcher.LivesLost, judged.Select(j => j.NoteIndex).Distinct().Count());
        Assert.True(sync.WorstFrames <= 2.0, "a ball landed more than two frames off its beat: " + sync);
        Assert.True(sync.MeanAbsFrames < 0.5, "the landings are off their beats by half a frame or more on average: " + sync);
    }

    [Fact]
    public void Autoplay_gives_the_same_judgements_and_score_at_30_60_and_144_fps_and_with_jittered_frames()
    {
        FrameClock[] clocks = [FrameClock.Fixed(60f), FrameClock.Fixed(30f), FrameClock.Fixed(144f), FrameClock.Jittered(60f, seed: 11)];
        var outcomes = new List<(FrameClock Clock, int Score, int MaxScore, string Judgements)>();
        foreach (var clock in clocks)
        {
            using var run = PlayRun.Start(new PlayRunOptions { Song = Song, Clock = clock });
            run.StartSong();
            run.PlayToResult();
            var loop = PlayRun.Loop!;
            var judgements = string.Join(" ", run.Watcher!.Judged.OrderBy(j => j.NoteIndex).Select(j => j.NoteIndex + ":" + j.Judgement));
            outcomes.Add((clock, loop.m_score, loop.maxScore, judgements));
            output.WriteLine(clock + ": score " + loop.m_score + " of " + loop.maxScore + ", " + run.Watcher.Judged.Count + " kills, " + run.Frames + " frames; "
                + SyncSummary.Of(run.Watcher.Judged, clock.Nominal));
        }

        var reference = outcomes[0];
        Assert.Equal(reference.MaxScore, reference.Score);
        foreach (var outcome in outcomes.Skip(1))
        {
            Assert.True(reference.Score == outcome.Score && reference.Judgements == outcome.Judgements,
                outcome.Clock + " gave score " + outcome.Score + " (" + reference.Clock + ": " + reference.Score + "); judgements\n"
                + outcome.Judgements + "\nagainst\n" + reference.Judgements);
        }
    }
}

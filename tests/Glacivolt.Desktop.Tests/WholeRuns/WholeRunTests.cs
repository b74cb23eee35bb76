/*
 * Plays complete songs through PlayRun and compares three records of a run: the live game loop,
 * the watcher's log of judgements and states, and the progress on disk. One test lets autoplay
 * finish a song perfectly. The other sets a best score that way, then steers a second run with
 * pilots through death, revive and timeout. Its two runs share one data folder, which is how the
 * lower score meets the earlier best. A run is disposed before its folder is read.
 */
using System.Globalization;
using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests.WholeRuns;

/// <summary>Whole songs played through the real scenes, from the start-up scene to the result, headless.</summary>
public sealed class WholeRunTests(ITestOutputHelper output)
{
    // The two songs open from the first start, and a locked one (the shortest) bought open first.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void Autoplay_from_the_start_up_scene_scores_the_maximum_earns_three_stars_and_stores_the_run(int song)
    {
        // Declared before the run, so at the end of the method the run is disposed first and its
        // folder after it.
        using var folder = new TempDirectory();
        using var run = PlayRun.Start(new PlayRunOptions { Song = song, DataDir = folder.Path });

        run.StartSong();
        var loop = PlayRun.Loop!;
        var notes = loop.m_nodeData.Count;
        run.PlayToResult();

        output.WriteLine("song " + song + ": " + notes + " notes, " + run.Frames + " frames (" + run.PacedFrames + " at real-time pace), score " + loop.m_score
            + ", " + run.Watcher!.Judged.Count + " kills, " + run.Watcher.LivesLost + " lives lost, states " + string.Join(" ", run.Watcher.States));
        Assert.True(notes > 50, "the song has only " + notes + " notes");
        // The maximum is the note count times one fixed factor, so reaching it leaves no room for
        // a missed note.
        Assert.Equal(notes * GameConfig.FACTOR_SCORE, loop.maxScore);
        Assert.Equal(loop.maxScore, loop.m_score);
        Assert.Equal(3, loop.m_starRate);
        Assert.Equal(GameState.GAMEOVER, loop.m_gameState);
        var watcher = run.Watcher!;
        Assert.Equal(0, watcher.LivesLost);
        Assert.Equal(0, watcher.RevivesOffered);
        // The sorted indices must be exactly 0 to notes - 1, so no note is left out and none
        // judged twice: with three notes, both 0, 2 and 0, 1, 1, 2 would fail.
        Assert.Equal(Enumerable.Range(0, notes), watcher.Judged.Select(j => j.NoteIndex).Order());
        Assert.All(watcher.Judged, j => Assert.Equal(Judgement.Perfect, j.Judgement));

        // The page shows the run: its score, and the three stars once they have flown in.
        run.StepSeconds(1.5);
        var page = PlayRun.Page<UIGameComplete>()!;
        Assert.Equal(loop.maxScore.ToString(CultureInfo.InvariantCulture), page.m_tmpScore?.Content);
        Assert.Equal(3, page.m_listStar.Count(s => s.GameObject.ActiveInHierarchy));

        // Disposed by hand because the using declaration would act only after the read below. It
        // still disposes the run again at the end, so PlayRun.Dispose has to bear a second call.
        run.Dispose();
        var stored = StoredProgress.Read(folder.Path).Song(song);
        Assert.Equal(loop.maxScore, stored.m_score);
        Assert.Equal(loop.maxScore, stored.m_bestScore);
        Assert.Equal(3, stored.m_starRate);
        Assert.True(stored.m_isCompleted, "the song is not stored as completed");
    }

    [Fact]
    public void A_run_that_stops_aiming_is_revived_by_a_video_then_times_out_and_stores_its_lower_score_under_the_best()
    {
        const int Song = 0;
        using var folder = new TempDirectory();
        int best;
        // The first run gets a block of its own: PlayRun reaches the current game through static
        // members, so this game must be gone before the next one starts.
        using (var first = PlayRun.Start(new PlayRunOptions { Song = Song, DataDir = folder.Path }))
        {
            first.StartSong();
            first.PlayToResult("the first, autoplayed run ends");
            // Copied to a local because the check on the second run needs it after this loop is
            // gone.
            best = PlayRun.Loop!.m_score;
            Assert.Equal(PlayRun.Loop.maxScore, best);
        }

        // The same folder brings the stored best along; Auto is off so that the pilots below do
        // the aiming.
        using var run = PlayRun.Start(new PlayRunOptions { Song = Song, DataDir = folder.Path, Auto = false });
        run.StartSong();
        var loop = PlayRun.Loop!;
        var watcher = run.Watcher!;

        // A finger that follows the enemies plays well for a while, then leaves them to it.
        run.Pilot = Pilots.AimAtCurrentEnemy;
        run.StepUntil("twenty hits with the finger", () => watcher.Judged.Count >= 20, run.FramesFor(60));
        Assert.All(watcher.Judged, j => Assert.Equal(Judgement.Perfect, j.Judgement));
        run.Pilot = Pilots.AimAway;
        run.StepUntil("the revive page shows", () => PlayRun.PageShown<UIRevive>(), run.FramesFor(60));
        Assert.Equal(GameState.WAITINGREVIVE, loop.m_gameState);
        Assert.Equal(5, watcher.LivesLost);
        // Kept as the floor for the final score: the revive must not cost points already earned.
        var scoreAtDeath = loop.m_score;

        // The pilot is changed before the click, so AimAway no longer steers while the page is
        // being used.
        run.Pilot = Pilots.Lift;
        // The click is followed until a video is current, since CompleteVideo needs one to
        // complete.
        run.Click<UIRevive>("ButtonRevive", () => PlayRun.Ads?.Current is not null);
        run.CompleteVideo();
        run.StepUntil("play goes on after the revive", () => loop.m_gameState == GameState.PLAYING, run.FramesFor(5));
        // The revive refills the lives to five, which is why the total lost stands at ten after
        // the second death.
        Assert.Equal(5, loop.m_lives);
        Assert.False(PlayRun.PageShown<UIRevive>(), "the revive page stayed open after the revive");
        Assert.Equal(1, watcher.Revives);
        // The revive continues the same game; a GAMEOVER in the log would mean that it had ended
        // in between.
        Assert.DoesNotContain(GameState.GAMEOVER, watcher.States);

        run.Pilot = Pilots.AimAway;
        // The page looks the same both times, so the count of offers tells the second from the
        // first.
        run.StepUntil("the revive page shows a second time", () => watcher.RevivesOffered == 2 && PlayRun.PageShown<UIRevive>(), run.FramesFor(60));
        run.Pilot = Pilots.Lift;
        // Nothing is clicked here: letting the countdown run out is what turns the second revive
        // down.
        run.StepUntil("the countdown runs out and the result shows", () => PlayRun.PageShown<UIGameComplete>(), run.FramesFor(10));

        Assert.Equal(GameState.GAMEOVER, loop.m_gameState);
        Assert.False(PlayRun.PageShown<UIRevive>(), "the revive page stayed open after its countdown");
        Assert.Equal(10, watcher.LivesLost);
        Assert.Equal(1, watcher.Revives);
        // InRange includes both ends, so best - 1 demands a score strictly below the best: with a
        // best of 500, 499 passes and 500 fails.
        Assert.InRange(loop.m_score, scoreAtDeath, best - 1);
        var score = loop.m_score;
        output.WriteLine("second run: score " + score + " of " + loop.maxScore + ", best " + best + ", " + watcher.Judged.Count + " kills");

        run.Dispose();
        var stored = StoredProgress.Read(folder.Path).Song(Song);
        // The last score is replaced even by a lower one, while the best score and the three stars
        // stay as the first run left them.
        Assert.Equal(score, stored.m_score);
        Assert.Equal(best, stored.m_bestScore);
        Assert.Equal(3, stored.m_starRate);
    }
}

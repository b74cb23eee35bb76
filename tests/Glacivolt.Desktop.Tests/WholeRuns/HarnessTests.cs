/*
 * Checks the play harness itself: the frame clocks that pace a run, and what a run does with its
 * data folder. The clock tests only draw numbers from FrameClock, while the last test starts the
 * game through PlayRun, changes the progress and reads the folder back with StoredProgress. That
 * reading comes after the run's using block has ended, so it sees what the run left on disk.
 */
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests.WholeRuns;

public sealed class HarnessTests
{
    [Theory]
    [InlineData(30f, 1)]
    [InlineData(60f, 7)]
    [InlineData(144f, 7)]
    public void A_jittered_clock_repeats_its_series_for_its_seed_and_stays_around_its_rate(float fps, int seed)
    {
        var a = FrameClock.Jittered(fps, seed);
        var b = FrameClock.Jittered(fps, seed);
        // The neighbouring seed guards the equality check, which a clock that ignored its seed
        // would also pass.
        var other = FrameClock.Jittered(fps, seed + 1);
        var first = Enumerable.Range(0, 3000).Select(_ => a.Next()).ToArray();
        var second = Enumerable.Range(0, 3000).Select(_ => b.Next()).ToArray();
        var third = Enumerable.Range(0, 3000).Select(_ => other.Next()).ToArray();

        Assert.Equal(first, second);
        Assert.NotEqual(first, third);
        var nominal = 1f / fps;
        // At 60 fps the nominal step is about 16.7 ms, so a frame must last between about 8.3 and
        // 66.7 ms.
        Assert.All(first, s => Assert.InRange(s, nominal * 0.5f, nominal * 4f));
        // The mean may lean further to the long side than to the short one: at 60 fps, from about
        // 16.2 to 18.3 ms.
        Assert.InRange(first.Average(), nominal * 0.97, nominal * 1.1);
        // At least one frame must take more than twice the nominal time, so the series holds real
        // hitches and not just small noise.
        Assert.Contains(first, s => s > nominal * 2f);
        Assert.True(first.Distinct().Count() > 2900, "the frame times hardly vary");
    }

    [Fact]
    public void A_fixed_clock_steps_its_rate_and_bad_rates_are_refused()
    {
        var clock = FrameClock.Fixed(144f);

        Assert.All(Enumerable.Range(0, 10).Select(_ => clock.Next()), s => Assert.Equal(1f / 144f, s));
        Assert.False(clock.IsJittered);
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameClock.Fixed(0f));
        // The rate is valid here, so it is the spread of 1 that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameClock.Jittered(60f, 1, spread: 1f));
    }

    [Fact]
    public void A_run_starts_the_real_game_on_an_empty_data_folder_and_a_later_start_reads_what_it_stored()
    {
        using var folder = new TempDirectory();
        using (var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, Auto = false }))
        {
            // Leaving the boot scene is not enough: UpdateScore below needs the user record as
            // well.
            run.StepUntil("the first scene is up and the progress store has its record",
                () => SceneManager.ActiveScene.Name != SceneCatalog.Boot && UserDataManager.Instance?.m_userData is not null, 120);

            Assert.StartsWith("http://127.0.0.1:", run.Session.Settings.ContentUrl, StringComparison.Ordinal);
            Assert.Equal(folder.Path, DataFolder.Path);

            // The first start builds the default record from the catalog: the first two songs open, nothing played.
            UserDataManager.Instance!.UpdateScore(42);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, PersistentSettings.FileName)), "nothing was stored in the data folder");
        var songs = StoredProgress.Read(folder.Path);

        Assert.True(songs.Song(0).m_isUnlock && songs.Song(1).m_isUnlock);
        Assert.Equal(42, songs.Song(0).m_bestScore);
        // The 42 points must have gone to song 0 alone.
        Assert.All(songs.Where(s => s.m_id != 0), s => Assert.Equal(0, s.m_bestScore));
    }
}

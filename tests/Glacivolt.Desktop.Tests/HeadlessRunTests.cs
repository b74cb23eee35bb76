/*
 * Runs HeadlessRunner.Run in process for 30 frames and judges it by its return code, its single
 * line of output and the data folder it leaves behind.
 */
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_steps_the_frames_and_prints_one_summary_line()
    {
        // A new GUID names a folder no earlier run has made, so the existence check at the end
        // proves that this run created it.
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var settings = new GameSettings { Headless = true, Frames = 30, DataDir = dataDir };

            var code = HeadlessRunner.Run(settings, output);

            Assert.Equal(0, code);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines);
            Assert.Matches(@"^headless: 30 frames, \d+ objects, \d+\.\d{3} ms per frame\s*$", line);
            Assert.True(Directory.Exists(dataDir), "the run's data folder was not used");
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, true);
            }
        }
    }
}

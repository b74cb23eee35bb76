/*
 * Checks that stored song files stay whole when the process writing them is killed at random
 * moments, and that the catalog's start-up pass deletes the unfinished writes left behind. The
 * first test kills an external probe repeatedly, verifies both files after each kill, and only
 * then steps the rig until the catalog has loaded. The second plants one file at a time to pin
 * down which names the pass may delete. Files must be in place before the rig is stepped, because
 * the pass runs while the catalog loads.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class SongFileCrashTests : IDisposable
{
    private const int Kills = 24;
    private const string Id = "0123456789abcdef0123456789abcdef";

    private readonly CatalogRig _c = new();

    [Fact]
    public async Task A_song_writer_killed_at_random_moments_leaves_only_whole_files_and_the_catalog_clears_its_leftovers()
    {
        // The seed appears in the failure messages so that the delays can be repeated, although
        // where a kill lands still depends on process timing.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var song = _c[0].m_name;
        var killsMidWrite = 0;

        for (var i = 0; i < Kills; i++)
        {
            var partsBefore = Parts().Length;
            // The upper bound is exclusive, so the delay is 0 to 59 ms, counted from the probe's
            // ready line and not from its start.
            await WriteProbeProcess.RunAndKill(_c.Rig.DataPath, song, TimeSpan.FromMilliseconds(random.Next(0, 60)), TestContext.Current.CancellationToken);

            // The probe reports ready only after storing both files once, so from then on each must always be whole.
            AssertWhole(".mp3", "kill " + i + " (seed " + seed + ")");
            AssertWhole(".bin", "kill " + i + " (seed " + seed + ")");
            // A kill inside a write leaves its .part file behind, so a higher count than before
            // the run marks such a hit.
            if (Parts().Length > partsBefore)
            {
                killsMidWrite++;
            }
        }

        Assert.True(killsMidWrite > 0, "no kill of " + Kills + " (seed " + seed + ") landed inside a write, so nothing was shown");

        // Counted before the first step, because the start-up pass deletes these files and has to
        // log this exact number.
        var leftovers = Parts().Length;
        using var log = new LogCapture();
        _c.Rig.StepUntil("the catalog is loaded", () => _c.Factory.m_isLoadDone);

        Assert.Empty(Parts());
        Assert.True(log.Has(LogLevel.Info, "removed " + leftovers + " unfinished writes"), log.Text);
        AssertWhole(".mp3", "after start-up");
        AssertWhole(".bin", "after start-up");
    }

    /// <summary>
    /// A name is removed only when .mp3 or .bin is followed by a 32-digit id and .part; the song
    /// itself need not follow the catalog's Snow naming.
    /// </summary>
    [Theory]
    [InlineData("Snow_00.mp3." + Id + ".part", true)]
    [InlineData("Snow_00.bin." + Id + ".part", true)]
    [InlineData("Retired_Song.mp3." + Id + ".part", true)]
    [InlineData("Snow_00.mp3", false)]
    [InlineData("Snow_00.bin", false)]
    [InlineData("Snow_00.png." + Id + ".part", false)]
    [InlineData("Snow_00.mp3.part", false)]
    [InlineData("Snow_00.mp3.backup.part", false)]
    [InlineData("notes.part", false)]
    public void The_start_up_pass_removes_only_unfinished_song_writes(string file, bool removed)
    {
        var path = Path.Combine(_c.Rig.DataPath, file);
        File.WriteAllBytes(path, [1, 2, 3]);
        using var log = new LogCapture();

        _c.Rig.StepUntil("the catalog is loaded", () => _c.Factory.m_isLoadDone);

        Assert.Equal(!removed, File.Exists(path));
        Assert.Equal(removed, log.Has(LogLevel.Info, "removed 1 unfinished writes: " + file));
    }

    public void Dispose() => _c.Dispose();

    private string[] Parts() => Directory.GetFiles(_c.Rig.DataPath, "*.part");

    // The probe's payload: "GVWP", variant (int32), total length (int64), bytes, then a SHA-256 of all before it.
    private void AssertWhole(string extension, string when)
    {
        var path = _c.CachedFile(0, extension);
        Assert.True(File.Exists(path), when + ": " + Path.GetFileName(path) + " is missing");
        var bytes = File.ReadAllBytes(path);
        // The smallest whole file has 48 bytes: 4 for the tag, 4 for the variant, 8 for the length
        // and 32 for the hash. This test comes first because && then keeps the later slices in
        // range. In a 1048-byte file, the length at offset 8 must read 1048 and the hash covers
        // the first 1016 bytes.
        var whole = bytes.Length >= 48
            && bytes.AsSpan(0, 4).SequenceEqual("GVWP"u8)
            && BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(8)) == bytes.Length
            && SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32)).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - 32));
        Assert.True(whole, when + ": " + Path.GetFileName(path) + " is partial (" + bytes.Length + " bytes)");
    }
}

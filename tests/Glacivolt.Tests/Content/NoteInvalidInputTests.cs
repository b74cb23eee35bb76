/*
 * Checks that the note reader answers unusable input with one refusal and does not allocate the
 * sizes a file merely claims. Most bad cases start from one small valid file that is then cut
 * short or patched at fixed offsets, so each differs from a readable file in a known way. The
 * offsets rely on a 14-byte header followed by a first track that opens with the tempo event, so a
 * change to the valid file must keep that layout.
 */
using Glacivolt.Content;
using Xunit.Sdk;
using System.Buffers.Binary;

namespace Glacivolt.Tests.Content;

public sealed class NoteInvalidInputTests
{
    /// <summary>
    /// Holds 16 notes on the beats from tick 0 to 7200 and a second pitch at tick 960, 17 in all.
    /// The Expert reading gives 16, so the pair sharing tick 960 counts once.
    /// </summary>
    private static byte[] ValidFile()
    {
        var fixture = new MidiFixture(480).Tempo(0, 100);
        var melody = fixture.Track("Melody");
        fixture.Notes(melody, Enumerable.Range(0, 16).Select(i => i * 480L));
        fixture.Notes(melody, [960], 67);
        return fixture.ToBytes();
    }

    /// <summary>Offset of the first track chunk's length field.</summary>
    private const int FirstTrackLength = 14 + 4;

    /// <summary>
    /// Builds a new file for each call, so one case's patch cannot reach another.
    /// </summary>
    private static byte[] Patched(Action<byte[]> patch)
    {
        var file = ValidFile();
        patch(file);
        return file;
    }

    /// <summary>
    /// Skips the 14-byte header, the first track's 8-byte chunk header and its data: with 11 bytes
    /// of data the second chunk starts at 33. The length field must still be unpatched.
    /// </summary>
    private static int SecondTrackStart(byte[] file) =>
        14 + 8 + (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(FirstTrackLength));

    public static TheoryData<string, byte[]?> BadFiles()
    {
        // Sharing this array is fine because slicing an array copies it and WithSmpteDivision
        // works on a clone.
        var valid = ValidFile();
        var random = new byte[4096];
        new Random(7).NextBytes(random);
        var noNotes = new MidiFixture().Tempo(0, 120);
        noNotes.Track("Melody");
        var onlyDrums = new MidiFixture();
        // Channel 10 is the General MIDI percussion channel, which makes these drum notes despite
        // the track's name.
        onlyDrums.Notes(onlyDrums.Track("Melody"), [0, 480], 42, channel: 10);
        return new TheoryData<string, byte[]?>
        {
            { "null", null },
            { "empty", [] },
            { "random bytes", random },
            { "text", "MThd is not enough to be a MIDI file"u8.ToArray() },
            { "header only", valid[..14] },
            { "truncated mid-track", valid[..(valid.Length - 9)] },
            { "truncated in the header", valid[..10] },
            { "no notes", noNotes.ToBytes() },
            { "only drum notes", onlyDrums.ToBytes() },
            { "huge track length", Patched(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(FirstTrackLength), 0xFFFFFFF0)) },
            { "huge header length", Patched(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(4), 0x7FFFFFFF)) },
            { "huge track count", Patched(f => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(10), 65535)) },
            { "huge meta length", Patched(f => HugeMetaLength(f)) },
            { "format 2", Patched(f => f[9] = 2) },
            { "zero division", Patched(f => { f[12] = 0; f[13] = 0; }) },
            { "bad SMPTE rate", MidiFixture.WithSmpteDivision(valid, 23, 40) },
            { "wrong second chunk id", Patched(f => "JUNK"u8.CopyTo(f.AsSpan(SecondTrackStart(f)))) },
        };
    }

    /// <summary>Turns the first track's opening meta event (the tempo) into one claiming 256 MB of data.</summary>
    private static void HugeMetaLength(byte[] file)
    {
        var at = 14 + 8;
        // The two checks stop the test if the first track no longer opens with a meta event, since
        // the patch would then damage something else.
        Assert.Equal(0x00, file[at]);      // delta time
        Assert.Equal(0xFF, file[at + 1]);  // meta
        // Each byte carries 7 bits and a set high bit means that more follow, so FF FF FF 7F reads
        // as 268435455. The four bytes replace the length and the three tempo bytes, leaving the
        // file's size unchanged.
        file[at + 3] = 0xFF;
        file[at + 4] = 0xFF;
        file[at + 5] = 0xFF;
        file[at + 6] = 0x7F;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFile_EndsInOneErrorTextOrAnEmptyList(string name, byte[]? file)
    {
        var result = NoteResult.Of(file);

        Assert.True(result.IsRefusal, $"{name}: {result.Callbacks} callbacks, {result.Notes?.Count} notes, error '{result.Error}'");
    }

    [Theory]
    [InlineData("huge meta length")]
    [InlineData("huge track length")]
    public void HugeClaimedSize_IsRefusedWithoutAllocatingIt(string name)
    {
        // Single throws if the label is missing or used twice. The cases are built before the
        // counter is read, so their own memory is not counted.
        var file = BadFiles().Select(row => ((ITheoryDataRow)row).GetData()).Single(data => (string)data[0]! == name)[1] as byte[];
        var before = GC.GetAllocatedBytesForCurrentThread();

        var result = NoteResult.Of(file);

        Assert.True(result.IsRefusal);
        // The limit is 1 MiB, against claims of about 256 MB and nearly 4 GiB; the counter sees
        // only this thread's allocations.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void ValidFixture_IsAccepted()
    {
        // The bad files above are all derived from this one; it must be readable for them to mean anything.
        var result = NoteResult.Of(ValidFile(), NoteTab.Expert);

        Assert.Null(result.Error);
        Assert.Equal(16, result.Notes!.Count);
    }

    [Fact]
    public void CallbacksMayBeAbsent()
    {
        // Passing means that nothing was thrown: the first call takes the refusal path and the
        // second the success path, both without a callback to invoke.
        NoteGeneration.GetNotes([1, 2, 3], NoteTab.Easy, null, null);
        NoteGeneration.GetNotes(ValidFile(), NoteTab.Easy, null, null);
    }
}

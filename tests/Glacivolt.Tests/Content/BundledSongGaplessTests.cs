using Glacivolt.Platform.Audio;

namespace Glacivolt.Tests.Content;

public sealed class BundledSongGaplessTests
{
    /// <summary>Loud: the first sample whose magnitude exceeds 1 % of full scale.</summary>
    private const float Loud = 0.01f;

    /// <summary>
    /// Where a gapless reference decoder puts each bundled song's first loud sample, and how many frames it gives.
    /// Made with Debian's lame 3.100: `lame --decode --quiet SONG.mp3 SONG.wav`, then the first 16-bit sample of the
    /// WAVE file whose magnitude over 32768 exceeds 0.01, in milliseconds at its 44100 Hz; frames from its header.
    /// </summary>
    public static TheoryData<string, double, long> Reference => new()
    {
        { "CanonInD_08", 3.90, 4165105 },
        { "DeckTheHalls_03", 3.76, 4121411 },
        { "FurElise_12", 6.08, 4052915 },
        { "GoodKingWenceslas_06", 4.17, 4172281 },
        { "Greensleeves_11", 3.72, 3928522 },
        { "JingleBells_01", 2.59, 3609609 },
        { "JoyToTheWorld_07", 2.90, 3428928 },
        { "MinuetInG_10", 2.20, 4112295 },
        { "MountainKing_09", 4.74, 4635065 },
        { "NachtMusik_13", 11.09, 3913133 },
        { "OTannenbaum_05", 4.01, 4122036 },
        { "OdeToJoy_02", 2.52, 4471004 },
        { "WeWishYou_04", 4.01, 4107558 },
    };

    [Theory]
    [MemberData(nameof(Reference))]
    public async Task A_loaded_song_starts_and_lasts_where_a_gapless_decoder_puts_it(string song, double firstLoudMs, long frames)
    {
        var clip = AudioClip.FromMpeg(BundledSongs.Bytes(song, ".mp3"), song, compressed: true)!;

        Assert.Equal(frames, clip.Samples);
        Assert.True(await clip.LoadAudioDataAsync());
        var start = new float[clip.Frequency / 10 * clip.Channels];
        clip.ReadFrames(0, start);
        var first = start.AsSpan().IndexOfAnyExceptInRange(-Loud, Loud);
        Assert.True(first >= 0, "nothing loud in the first 100 ms");
        var ms = first / clip.Channels * 1000.0 / clip.Frequency;
        Assert.InRange(ms, firstLoudMs - 1.0, firstLoudMs + 1.0);
    }
}

/*
 * Checks that MPEG and WAVE bytes become clips with the right rate, channels, length and sound.
 * The tests feed fixture files or WAVE bytes built by AudioTestData to the AudioClip factory
 * methods, then compare the clip's properties and the frames ReadFrames returns. The MPEG fixtures
 * are known sines, so peak, loudness and position of the first loud sample show whether decoding
 * and trimming worked. A clip made as compressed must be loaded before its frames can be read,
 * whereas its length and format are known at once.
 */
using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.Tests.Audio;

public sealed class AudioClipDecodingTests
{
    public static TheoryData<string, int, int, bool> MpegFixtures => new()
    {
        { AudioTestData.Stereo44, 44100, 2, false },
        { AudioTestData.Stereo44, 44100, 2, true },
        { AudioTestData.Mono22, 22050, 1, false },
        { AudioTestData.Mono22, 22050, 1, true },
    };

    [Theory]
    [MemberData(nameof(MpegFixtures))]
    public void Mpeg_HasTheGaplessLengthRateAndChannels_DecodedOrNot(string file, int rate, int channels, bool compressed)
    {
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(file), "song", compressed);

        Assert.NotNull(clip);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(compressed, clip.IsCompressed);
        // A compressed clip is still unloaded here, so the sample count checked below has to be
        // known without its frames having been decoded.
        Assert.Equal(compressed ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded, clip.LoadState);

        // The fixtures are 1.5 s with the encoder's delay and padding in their tag: trimmed, exactly 1.5 s remain.
        Assert.Equal((long)(rate * 1.5), clip.Samples);
    }

    [Theory]
    [InlineData(AudioTestData.Stereo44)]
    [InlineData(AudioTestData.Mono22)]
    public void Mpeg_DecodesTheSineAtItsAmplitude_FromItsFirstFrame(string file)
    {
        // The fixtures are sines at half of full scale from their first sample: a decoder emitting noise or
        // silence fails here, and so does one that leaves its start-up delay in front of the sound.
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(file), "song")!;
        // Samples counts frames, not single values, so the interleaved buffer needs one value per
        // channel for each of them.
        var data = new float[clip.Samples * clip.Channels];
        clip.ReadFrames(0, data);

        // Only the middle half is measured, which keeps the edges of the sound out of the peak and
        // the loudness.
        var middle = data.AsSpan(data.Length / 4, data.Length / 2);
        var peak = 0f;
        var sumSquares = 0.0;
        foreach (var s in middle)
        {
            peak = Math.Max(peak, Math.Abs(s));
            sumSquares += s * s;
        }

        Assert.InRange(peak, 0.45f, 0.56f);
        // A sine with a peak of 0.5 has a root mean square of 0.5 / √2, about 0.354. Noise or a
        // clipped wave could reach the same peak but would miss this range.
        Assert.InRange(Math.Sqrt(sumSquares / middle.Length), 0.32, 0.39);
        // The index counts interleaved values, so dividing by the channels gives a frame. The
        // limit below is one millisecond: 44 frames at 44100 Hz, 22 at 22050 Hz.
        var firstLoud = data.AsSpan().IndexOfAnyExceptInRange(-0.05f, 0.05f) / clip.Channels;
        Assert.InRange(firstLoud, 0, clip.Frequency / 1000);
    }

    public static TheoryData<string, int> TagVariants => new()
    {
        // Variant and the frames of silence in front of the music: the encoder's delay, the decoder's delay and,
        // when nothing marks the tag frame as a tag, that frame decoded as silence.
        { "gapless tag", 0 },
        { "tag without the encoder's fields", 576 + 529 },
        { "no tag", 1152 + 576 + 529 },
    };

    [Theory]
    [MemberData(nameof(TagVariants))]
    public void Mpeg_IsTrimmedOnlyByAGaplessTagThatNamesTheEncodersDelay(string variant, int lead)
    {
        // Fixture reads the file anew on each call, so the tag can be overwritten here without
        // touching another test's data.
        var bytes = AudioTestData.Fixture(AudioTestData.Stereo44);
        Assert.True(MpegProbe.TryFindAudio(bytes, out var first, out _));
        var frames = 0;
        // Walks from header to header and counts the whole frames, the tag frame included. A last
        // frame that runs past the end of the data is not counted.
        for (var p = first; MpegFrameHeader.TryParse(bytes, p, out var h) && p + h.FrameLength <= bytes.Length; p += h.FrameLength)
        {
            frames++;
        }

        // The span is a view of the array, so writing to it changes the bytes given to FromMpeg.
        // Each marker is replaced by four other bytes, which leaves every frame at its offset and
        // length.
        var tag = bytes.AsSpan(first, 200);
        if (variant == "no tag")
        {
            "Junk"u8.CopyTo(tag[tag.IndexOf("Info"u8)..]);
        }
        else if (variant != "gapless tag")
        {
            "Junk"u8.CopyTo(tag[tag.IndexOf("LAME"u8)..]);
        }

        var clip = AudioClip.FromMpeg(bytes, variant)!;

        // Untrimmed, the decoder gives every frame it decodes: all of them, or all but the tag's own.
        var expected = variant switch
        {
            "gapless tag" => 66150,
            "no tag" => frames * 1152,
            _ => (frames - 1) * 1152,
        };
        // The gapless case keeps 1.5 s at 44100 Hz, which is 66150 frames. The others are whole
        // MPEG frames of 1152 samples each.
        Assert.Equal(expected, clip.Samples);
        var data = new float[clip.Samples * 2];
        clip.ReadFrames(0, data);
        var firstLoud = data.AsSpan().IndexOfAnyExceptInRange(-0.05f, 0.05f) / 2;
        // The sine may start up to 44 frames, about a millisecond, after the expected lead,
        // because it needs a few samples to rise above 0.05.
        Assert.InRange(firstLoud, lead, lead + 44);
    }

    [Theory]
    [InlineData(AudioTestData.Stereo44)]
    [InlineData(AudioTestData.Mono22)]
    public async Task CompressedMpeg_OnceLoaded_HoldsTheSameFramesAsOneDecodedAtOnce(string file)
    {
        var bytes = AudioTestData.Fixture(file);
        var decoded = AudioClip.FromMpeg(bytes, "a")!;
        var compressed = AudioClip.FromMpeg(bytes, "b", compressed: true)!;

        Assert.True(await compressed.LoadAudioDataAsync());

        var expected = new float[decoded.Samples * decoded.Channels];
        var actual = new float[compressed.Samples * compressed.Channels];
        Assert.Equal(decoded.Samples, decoded.ReadFrames(0, expected));
        Assert.Equal(compressed.Samples, compressed.ReadFrames(0, actual));
        // Compared without a tolerance: loading later must give bit for bit what decoding at once
        // gives.
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Mpeg_CutShortMidFrame_KeepsTheFramesThatArrived(bool compressed)
    {
        // A download that stopped part-way: the whole frames before the cut still play.
        var bytes = AudioTestData.Fixture(AudioTestData.Stereo44);
        var clip = AudioClip.FromMpeg(bytes[..((bytes.Length / 2) + 100)], "cut", compressed);

        Assert.NotNull(clip);
        Assert.True(await clip.LoadAudioDataAsync());
        // Half of the 1.5 s file is about 0.75 s; the range leaves room for the frames lost around
        // the cut.
        Assert.InRange(clip.Length, 0.6f, 0.9f);
        // Room for 200 stereo frames' halves, that is 100 frames, read from 100 before the end:
        // the reported length must be backed by frames that really decoded.
        var tail = new float[200];
        Assert.Equal(100, clip.ReadFrames(clip.Samples - 100, tail));
        var body = new float[2 * 4410];
        clip.ReadFrames(clip.Samples / 2, body);
        Assert.InRange(body.Max(), 0.45f, 0.56f);
    }

    /// <summary>
    /// WAVE format code and bit depth: 1 is integer PCM, 3 is floating point.
    /// </summary>
    public static TheoryData<int, int> WavFormats => new()
    {
        { 1, 8 },
        { 1, 16 },
        { 1, 24 },
        { 1, 32 },
        { 3, 32 },
    };

    [Theory]
    [MemberData(nameof(WavFormats))]
    public void Wav_ReadsEachSampleFormat(int format, int bits)
    {
        // Six interleaved values make three stereo frames. They include zero, both signs and the
        // negative limit.
        float[] samples = { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };
        var clip = AudioClip.FromWav(AudioTestData.Wav(samples, 2, 22050, format, bits), "fx");

        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(3, clip.Samples);
        var read = new float[6];
        Assert.Equal(3, clip.ReadFrames(0, read));
        // One 8-bit step is 1/128, just under the 1/100 allowed. The deeper formats get slightly
        // more than one 16-bit step, so -1 stored as -32767 and read back over 32768 still passes.
        var tolerance = bits == 8 ? 1f / 100 : 1f / 30000;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(Math.Abs(samples[i] - read[i]) <= tolerance, $"sample {i}: {read[i]} for {samples[i]}");
        }
    }

    [Fact]
    public void FromBytes_ChoosesTheDecoderByContent()
    {
        // Both names carry the other format's extension, so a choice made by name would fail. The
        // differing rates show which data each clip came from.
        var wav = AudioClip.FromBytes(AudioTestData.Wav(new[] { 0.5f, 0.5f }, 1, 8000, 1, 16), "x.mp3");
        var mp3 = AudioClip.FromBytes(AudioTestData.Fixture(AudioTestData.Mono22), "x.wav");

        Assert.Equal(8000, wav!.Frequency);
        Assert.Equal(22050, mp3!.Frequency);
    }

    [Fact]
    public void FromFile_NamesTheClipAfterTheFile()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", AudioTestData.Stereo44);

        var clip = AudioClip.FromFile(path);

        // The clip's name is the file name without its folder or extension.
        Assert.Equal("sine-44100-stereo", clip!.Name);
        Assert.Equal(44100, clip.Frequency);
    }
}

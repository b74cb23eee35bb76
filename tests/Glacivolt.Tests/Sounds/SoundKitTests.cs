/*
 * Examines the samples of the sound kit's effects directly, with no mixer or scene involved. Read
 * copies a whole clip into an array, and the tests measure its length, peak, ends and pitch or
 * compare it with other clips. The table of effects feeds two theories, of which only the first
 * uses the length limits.
 */
using Glacivolt.Art.Sounds;
using Glacivolt.Platform.Audio;

namespace Glacivolt.Tests.Sounds;

public sealed class SoundKitTests
{
    public static TheoryData<string, float, float> Effects() => new()
    {
        // name, shortest and longest length in seconds
        { SoundNames.Click, 0.03f, 0.12f },
        { SoundNames.Unlock, 0.6f, 1.5f },
        { SoundNames.Star, 0.2f, 0.7f },
        { SoundNames.Denied, 0.2f, 0.6f },
        { SoundNames.Open, 0.2f, 0.5f },
        { SoundNames.Close, 0.2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_mono_unclipped_audible_and_silent_at_both_ends(string name, float shortest, float longest)
    {
        var clip = SoundKit.Get(name)!;
        var samples = Read(clip);

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, shortest, longest);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.25f, 0.6f);
        // The ends must be exactly zero, because a clip that starts or stops on another value
        // makes an audible tick.
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);

        // The first and last millisecond stay far below the peak: the clip fades in and out rather than stepping.
        var ms = clip.Frequency / 1000;
        // Whole-number division sets the window: a 44100 Hz clip gives 44 samples. The start may
        // reach 30% of the peak but the end only 10%, so a quick attack passes where an equally
        // abrupt ending fails.
        Assert.True(samples.Take(ms).Max(MathF.Abs) < peak * 0.3f, "the start steps up");
        Assert.True(samples.TakeLast(ms).Max(MathF.Abs) < peak * 0.1f, "the end steps down");
        Assert.True(samples.All(float.IsFinite));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_made_once_and_drawing_it_again_gives_the_same_samples(string name, float shortest, float longest)
    {
        _ = (shortest, longest);
        // Get must hand back the cached object, while Make is compared by content, so making an
        // effect has to be repeatable.
        Assert.Same(SoundKit.Get(name), SoundKit.Get(name));
        Assert.Equal(Read(SoundKit.Make(name)!), Read(SoundKit.Get(name)!));
    }

    [Fact]
    public void The_effects_differ_from_one_another_and_an_unknown_name_gives_none()
    {
        var all = SoundKit.Names.Select(n => Read(SoundKit.Get(n)!)).ToArray();
        for (var i = 0; i < all.Length; i++)
        {
            // Starting at i + 1 compares a pair once and never a clip with itself. Only exact
            // copies fail.
            for (var j = i + 1; j < all.Length; j++)
            {
                Assert.False(all[i].AsSpan().SequenceEqual(all[j]), SoundKit.Names[i] + " sounds like " + SoundKit.Names[j]);
            }
        }

        Assert.Null(SoundKit.Get("Trumpet"));
    }

    [Fact]
    public void The_unlock_chime_is_brighter_than_the_denied_sound()
    {
        // Zero crossings per second track the dominant pitch: a chime rings high, a refusal sits low.
        Assert.True(Crossings(SoundKit.Get(SoundNames.Unlock)!) > 4 * Crossings(SoundKit.Get(SoundNames.Denied)!));
    }

    private static float[] Read(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        // A short read would leave zeros at the end of the buffer, which could wrongly satisfy the
        // check for a silent ending.
        Assert.Equal(clip.Samples, clip.ReadFrames(0, samples));
        return samples;
    }

    /// <summary>
    /// Zero counts as positive here, so -0.1, 0, 0.1 is one crossing. A pure 440 Hz tone gives
    /// about 880 a second.
    /// </summary>
    private static float Crossings(AudioClip clip)
    {
        var s = Read(clip);
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                n++;
            }
        }

        return n / clip.Length;
    }
}

namespace Glacivolt.Art.Sounds;

/// <summary>How each of the game's short effects is drawn: pitches, lengths and loudness, in one place.</summary>
public static class SoundRecipes
{
    // Note pitches in Hz.
    private const float G3 = 196f;
    private const float D3 = 146.83f;
    private const float C6 = 1046.5f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;
    private const float C7 = 2093f;
    private const float A6 = 1760f;
    private const float E7 = 2637.02f;

    /// <summary>The samples of the effect called <paramref name="name"/>, drawn afresh; null when there is no such effect.</summary>
    public static float[]? Draw(string name) => name switch
    {
        SoundNames.Click => Click(),
        SoundNames.Unlock => Unlock(),
        SoundNames.Star => Star(),
        SoundNames.Denied => Denied(),
        SoundNames.Open => Whoosh(rising: true),
        SoundNames.Close => Whoosh(rising: false),
        _ => null,
    };

    // A soft, short tick: a high blip over a rounder body, gone within a few hundredths of a second.
    private static float[] Click()
    {
        var b = new SoundBuffer(0.07f);
        b.Tone(0f, 0.07f, 1500f, 0.6f, 0.008f, attack: 0.0015f);
        b.Tone(0f, 0.07f, 620f, 1f, 0.014f, attack: 0.002f, glideTo: 520f);
        return b.Finish(0.32f);
    }

    // A rising major arpeggio of bells that rings on.
    private static float[] Unlock()
    {
        var b = new SoundBuffer(1.1f);
        b.Bell(0f, 1.1f, C6, 0.8f, 0.35f);
        b.Bell(0.08f, 1.02f, E6, 0.8f, 0.35f);
        b.Bell(0.16f, 0.94f, G6, 0.85f, 0.4f);
        b.Bell(0.26f, 0.84f, C7, 1f, 0.3f);
        return b.Finish(0.5f);
    }

    // A quick upward glint with a high ping on top.
    private static float[] Star()
    {
        var b = new SoundBuffer(0.5f);
        b.Tone(0f, 0.5f, A6, 0.8f, 0.09f, attack: 0.003f, glideTo: A6 * 1.5f);
        b.Bell(0.05f, 0.45f, E7, 0.6f, 0.12f);
        b.Tone(0.1f, 0.4f, E7 * 1.5f, 0.25f, 0.06f);
        return b.Finish(0.42f);
    }

    // Two low, dull notes falling a fourth: a gentle "no".
    private static float[] Denied()
    {
        var b = new SoundBuffer(0.42f);
        foreach (var (start, length, pitch) in new[] { (0f, 0.16f, G3), (0.16f, 0.26f, D3) })
        {
            b.Tone(start, length, pitch, 1f, 0.18f, attack: 0.006f);
            b.Tone(start, length, pitch * 2f, 0.45f, 0.12f, attack: 0.006f);
            b.Tone(start, length, pitch * 3f, 0.25f, 0.08f, attack: 0.006f);
        }

        return b.Finish(0.45f);
    }

    // Air opening up (brighter and swelling late) or closing down (darker, swelling early).
    private static float[] Whoosh(bool rising)
    {
        var b = new SoundBuffer(0.34f);
        if (rising)
        {
            b.Whoosh(0f, 0.34f, 1f, 350f, 3200f, 0.7f, seed: 0x5EED_0A11u);
            b.Tone(0f, 0.34f, 420f, 0.05f, 0.3f, attack: 0.1f, glideTo: 840f);
        }
        else
        {
            b.Whoosh(0f, 0.34f, 1f, 3200f, 350f, 0.3f, seed: 0x5EED_0C10u);
            b.Tone(0f, 0.34f, 840f, 0.05f, 0.2f, attack: 0.02f, glideTo: 420f);
        }

        return b.Finish(0.35f);
    }
}

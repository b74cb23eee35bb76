namespace Glacivolt.Platform.Audio;

/// <summary>One clip being played: a source's own clip or one of its one-shots.</summary>
internal sealed class Voice
{
    public AudioClip? Clip { get; set; }

    /// <summary>Play position in frames of the clip (fractional when the clip's rate differs from the output's).</summary>
    public double Position { get; set; }

    public bool Playing { get; set; }

    public bool Loop { get; set; }

    /// <summary>Extra gain of a one-shot.</summary>
    public float VolumeScale { get; set; } = 1f;

    /// <summary>The source a one-shot belongs to; its volume and mute apply.</summary>
    public AudioSource? Owner { get; set; }

    public void Release()
    {
        Clip = null;
        Owner = null;
        Playing = false;
        Position = 0;
    }
}

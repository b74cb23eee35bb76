namespace Glacivolt.Platform.Audio;

/// <summary>
/// One clip being played: a source's own clip or one of its one-shots. The main thread owns the play state and
/// <see cref="Position"/>; with a device attached, the device thread owns the <c>Render*</c> fields and reports
/// back through <see cref="Feedback"/>.
/// </summary>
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

    /// <summary>Counts the starts and seeks; the device restarts the voice from <see cref="StartPosition"/> when it changes.</summary>
    public int Epoch { get; private set; }

    /// <summary>Where the current epoch began, in frames of the clip.</summary>
    public double StartPosition { get; private set; }

    /// <summary>Whether the position has taken the device's word since the last start or seek.</summary>
    public bool Heard { get; set; }

    /// <summary>What the device last said about this voice.</summary>
    public VoiceFeedback Feedback { get; } = new();

    // Device thread only.
    public int RenderEpoch;
    public double RenderPosition;
    public long RenderStartFrame;
    public bool RenderEnded;

    /// <summary>Moves the voice to <paramref name="position"/> and asks the device to continue from there.</summary>
    public void Restart(double position)
    {
        Position = position;
        StartPosition = position;
        Epoch++;
        Heard = false;
    }

    public void Release()
    {
        Clip = null;
        Owner = null;
        Playing = false;
        Restart(0);
    }
}

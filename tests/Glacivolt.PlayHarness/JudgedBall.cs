namespace Glacivolt.PlayHarness;

/// <summary>
/// One enemy killed by a landing: its note, the note's beat in music time, and where the frame of the landing was:
/// the heard music time and play clock after it, its number and length, and how many revives came before it.
/// </summary>
public readonly record struct JudgedBall(
    int NoteIndex,
    float Beat,
    float MusicTime,
    float PlayClock,
    long Frame,
    float FrameSeconds,
    Judgement Judgement,
    int Revives)
{
    /// <summary>Seconds between the heard music time of the landing frame and the beat (positive: heard after the beat).</summary>
    public float Offset => MusicTime - Beat;
}

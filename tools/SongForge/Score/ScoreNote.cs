namespace Glacivolt.SongForge.Score;

/// <summary>One melody note: a MIDI pitch (or <see cref="Rest"/>) and its length in beats.</summary>
internal readonly record struct ScoreNote(int Pitch, double Beats)
{
    internal const int Rest = -1;

    internal bool IsRest => Pitch == Rest;
}

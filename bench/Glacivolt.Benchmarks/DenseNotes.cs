using Glacivolt.Foundation;

namespace Glacivolt.Benchmarks;

/// <summary>
/// A synthetic note list denser than any song: bursts of four notes 0.25 s apart (no closer than a
/// ball's flight, or the cannon cannot fire at each) with 0.45 s between bursts, so every burst may change lane
/// (gaps of 0.4 s or more); with the dying ones, 30 or more enemies are on the road at once.
/// </summary>
public static class DenseNotes
{
    /// <summary>Notes in one burst.</summary>
    public const int Burst = 4;

    /// <summary>Seconds between the notes of a burst.</summary>
    public const float Spacing = 0.25f;

    /// <summary>Seconds from a burst's last note to the next burst's first.</summary>
    public const float Gap = 0.45f;

    /// <summary>Notes from music time <paramref name="from"/> to <paramref name="until"/>.</summary>
    public static List<NodeData> Make(float from, float until)
    {
        var notes = new List<NodeData>();
        var t = from;
        while (t < until)
        {
            for (var i = 0; i < Burst && t < until; i++)
            {
                notes.Add(new NodeData(notes.Count, notes.Count, t));
                t += Spacing;
            }

            t += Gap - Spacing;
        }

        return notes;
    }

    /// <summary>Notes per second of the pattern.</summary>
    public static float Rate => Burst / (((Burst - 1) * Spacing) + Gap);
}

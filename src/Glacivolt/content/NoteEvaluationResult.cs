namespace Glacivolt.Content;

/// <summary>How well one song's generated notes match its arranged note file.</summary>
/// <param name="Song">The song's name.</param>
/// <param name="Generated">Notes generated.</param>
/// <param name="Played">Notes the game plays from the arrangement on the easy tab.</param>
/// <param name="Precision">Share of generated notes within the window of an onset of any track of the arrangement.</param>
/// <param name="Recall">Share of the played notes that a generated note matches within the window.</param>
/// <param name="Bpm">Opening tempo found.</param>
/// <param name="TrueBpm">Opening tempo of the arrangement.</param>
/// <param name="MeanErrorMs">Mean distance from a matched generated note to its nearest arrangement onset.</param>
/// <param name="WorstErrorMs">Largest such distance.</param>
/// <param name="NotesPerSecond">Density of the generated notes.</param>
public sealed record NoteEvaluationResult(
    string Song,
    int Generated,
    int Played,
    double Precision,
    double Recall,
    double Bpm,
    double TrueBpm,
    double MeanErrorMs,
    double WorstErrorMs,
    double NotesPerSecond)
{
    /// <summary>Found tempo over true tempo, less one (0.01 is 1 % fast).</summary>
    public double TempoError => Bpm / TrueBpm - 1;
}

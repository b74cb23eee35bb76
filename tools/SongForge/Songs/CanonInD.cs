/*
 * Describes a piece as ten passes over one 16-beat chord chart. Form picks a melody string for
 * each pass and pairs it with Ground, so each melody must also total 16 beats.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>Canon in D (J. Pachelbel): variations over the eight-chord ground.</summary>
internal sealed class CanonInD : SongScore
{
    /// <summary>
    /// A chart starts at 4 beats a chord, so the opening :2 is what makes eight chords last 16
    /// beats.
    /// </summary>
    private const string Ground = "D:2 A | Bm F#m | G D | G A";

    private const string Halves = "F#5:2 E5 | D5 C#5 | B4 A4 | B4 C#5";

    private const string Quarters = "D4:1 F#4 A4 G4 | F#4 D4 F#4 E4 | D4 B3 D4 A4 | G4 B4 A4 G4";

    private const string Answer = "F#4:1 D4 E4 C#5 | D5 F#5 A5 A4 | B4 G4 A4 F#4 | D4 D5 D5:1.5 C#5:0.5";

    private const string Eighths =
        "F#5:0.5 E5 D5 E5 F#5 E5 D5 C#5 | B4 A4 B4 C#5 D5 C#5 B4 A4 | " +
        "G4 F#4 G4 A4 B4 A4 G4 F#4 | G4 A4 B4 C#5 D5:1 C#5";

    public override int Id => 8;

    public override string Key => "CanonInD";

    public override string Title => "Canon in D";

    public override string Composer => "J. Pachelbel";

    public override double Bpm => 104;

    public override int MelodyProgram => 40;  // violin

    public override int ChordProgram => 46;   // harp

    public override Accompaniment Style => Accompaniment.Arpeggio;

    public override IEnumerable<Section> Form()
    {
        string[] order = [Quarters, Answer, Eighths, Quarters, Answer, Eighths, Quarters, Answer, Eighths, Halves];
        for (var i = 0; i < order.Length; i++)
        {
            // Quarters keeps its written pitch at i = 0 and returns an octave up at i = 3 and 6.
            // Strings compare by content, so the melodies must differ in text.
            var octave = order[i] == Quarters && i > 2 ? 1 : 0;
            yield return new Section(order[i], Ground, MelodyOctave: octave);
        }
    }
}

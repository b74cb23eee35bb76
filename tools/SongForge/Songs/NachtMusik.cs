/*
 * Plays a 12-bar theme four times, each with the melody an octave above its written pitch. The
 * third pass also drops melody and chords by five semitones, and the fourth returns to the first
 * key.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>Eine kleine Nachtmusik (W. A. Mozart, K. 525): the opening theme of the first movement.</summary>
internal sealed class NachtMusik : SongScore
{
    /// <summary>
    /// A rest takes and carries lengths like a note: in G4:1 R the rest lasts one beat and fills
    /// the bar.
    /// </summary>
    private const string Theme =
        "G4:1.5 D4:0.5 G4:1.5 D4:0.5 | G4:0.5 D4 G4 B4 D5:2 | C5:1.5 A4:0.5 C5:1.5 A4:0.5 | C5:0.5 A4 F#4 A4 D4:2 | " +
        "G4:1 R:0.5 G4:0.5 B4:1.5 A4:0.5 | G4:1 G4:0.5 F#4 F#4:1.5 R:0.5 | " +
        "A4:1 R:0.5 A4:0.5 C5:1.5 B4:0.5 | A4:1 A4:0.5 G4 G4:1.5 R:0.5 | " +
        "B4:0.5 B4 B4 B4 D5 C5 B4 A4 | G4:1 G4:0.5 A4 G4:1 R | " +
        "B4:0.5 B4 B4 B4 D5 C5 B4 A4 | G4:1 D4 G4 R";

    private const string Chords = "G:4 | G | D7 | D7 | G | D7 | D7 | G | G:2 D:2 | G:2 D:2 | G:2 D:2 | G:4";

    public override int Id => 13;

    public override string Key => "NachtMusik";

    public override string Title => "Eine kleine Nachtmusik";

    public override string Composer => "W. A. Mozart";

    public override double Bpm => 132;

    public override int MelodyProgram => 40;  // violin

    public override int BassProgram => 42;    // cello

    public override IEnumerable<Section> Form()
    {
        yield return new Section(Theme, Chords, MelodyOctave: 1);
        yield return new Section(Theme, Chords, MelodyOctave: 1);
        // The melody's shifts net +7, so G4 goes from 67 to 74; a G chord's root goes from 7 to 2,
        // which is D.
        yield return new Section(Theme, Chords, Transpose: -5, MelodyOctave: 1);
        yield return new Section(Theme, Chords, MelodyOctave: 1);
    }
}

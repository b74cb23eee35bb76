/*
 * Yields one 16-bar theme three times, with the melody an octave up throughout and both parts a
 * tone higher at the end. Theme and Chords each total 64 beats, which keeps them together.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Ode to Joy" (L. van Beethoven, Symphony No. 9): the theme three times, the last a tone higher.</summary>
internal sealed class OdeToJoy : SongScore
{
    private const string Theme =
        "F#4:1 F#4 G4 A4 | A4 G4 F#4 E4 | D4 D4 E4 F#4 | F#4:1.5 E4:0.5 E4:2 | " +
        "F#4:1 F#4 G4 A4 | A4 G4 F#4 E4 | D4 D4 E4 F#4 | E4:1.5 D4:0.5 D4:2 | " +
        "E4:1 E4 F#4 D4 | E4:1 F#4:0.5 G4:0.5 F#4:1 D4 | E4:1 F#4:0.5 G4:0.5 F#4:1 E4 | D4:1 E4 A3:2 | " +
        "F#4:1 F#4 G4 A4 | A4 G4 F#4 E4 | D4 D4 E4 F#4 | E4:1.5 D4:0.5 D4:2";

    /// <summary>
    /// A:4 and the later D:4 restate the length after split bars, whose 2 would otherwise carry
    /// over.
    /// </summary>
    private const string Chords =
        "D:4 | A | D | A | D | A | D | A:2 D:2 | A:4 | D | A | D:2 A:2 | D:4 | A | D | A:2 D:2";

    public override int Id => 2;

    public override string Key => "OdeToJoy";

    public override string Title => "Ode to Joy";

    public override string Composer => "L. van Beethoven";

    public override double Bpm => 116;

    public override int MelodyProgram => 56;  // trumpet

    public override IEnumerable<Section> Form()
    {
        yield return new Section(Theme, Chords, MelodyOctave: 1);
        yield return new Section(Theme, Chords, MelodyOctave: 1);
        // The theme's lowest note, A3, is 57 and here becomes 57 + 12 + 2 = 71.
        yield return new Section(Theme, Chords, Transpose: 2, MelodyOctave: 1);
    }
}

/*
 * Repeats a 19-bar hymn four times in two-beat bars, the last two passes a tone higher. Hymn and
 * Chords each total 38 beats and go into each Section unchanged; Transpose alone makes the key
 * change.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Joy to the World" (tune "Antioch", L. Mason after G. F. Handel, 1839), in 2/4.</summary>
internal sealed class JoyToTheWorld : SongScore
{
    /// <summary>
    /// Lengths carry over inside a bar: F#4:0.5 F#4 F#4 F#4:0.25 G4 is three notes of 0.5 and two
    /// of 0.25, 2 beats in all.
    /// </summary>
    private const string Hymn =
        "D5:1 C#5:0.75 B4:0.25 | A4:1.5 G4:0.5 | F#4:1 E4 | D4:1.5 A4:0.5 | B4:1.5 B4:0.5 | C#5:1.5 C#5:0.5 | D5:2 | " +
        "D5:0.5 C#5 B4 A4 | A4:0.75 G4:0.25 F#4:0.5 D5 | D5:0.5 C#5 B4 A4 | A4:0.75 G4:0.25 F#4:0.5 F#4 | " +
        "F#4:0.5 F#4 F#4 F#4:0.25 G4 | A4:1.5 G4:0.25 F#4 | E4:0.5 E4 E4 E4:0.25 F#4 | G4:1.5 F#4:0.25 E4 | " +
        "D4:0.5 D5:1 B4:0.5 | A4:0.75 G4:0.25 F#4:0.5 G4 | F#4:1 E4 | D4:2";

    private const string Chords =
        "D:2 | G:1 A:1 | D:1 A:1 | D:2 | G | A | D | D | A:1 D:1 | D:2 | A:1 D:1 | " +
        "D:2 | D | A | A | D:1 Bm:1 | D:1 G:1 | D:1 A:1 | D:2";

    public override int Id => 7;

    public override string Key => "JoyToTheWorld";

    public override string Title => "Joy to the World";

    public override string Composer => "L. Mason";

    public override double Bpm => 120;

    /// <summary>
    /// RitardandoBars counts bars, so the inherited 2 covers four beats here instead of eight.
    /// </summary>
    public override int BeatsPerBar => 2;

    public override int MelodyProgram => 56;  // trumpet

    public override int ChordProgram => 19;   // church organ

    public override Accompaniment Style => Accompaniment.Pad;

    public override IEnumerable<Section> Form()
    {
        yield return new Section(Hymn, Chords);
        yield return new Section(Hymn, Chords);
        yield return new Section(Hymn, Chords, Transpose: 2);
        yield return new Section(Hymn, Chords, Transpose: 2);
    }
}

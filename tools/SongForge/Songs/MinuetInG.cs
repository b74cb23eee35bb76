/*
 * Presents a dance in two parts, each played twice in a row. Both parts are 16 bars of three
 * beats, so each melody and its chart total 48 beats, and Form yields a separate Section for each
 * repeat.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>Minuet in G (C. Petzold, long attributed to J. S. Bach), in 3/4, played A A B B.</summary>
internal sealed class MinuetInG : SongScore
{
    private const string PartA =
        "D5:1 G4:0.5 A4 B4 C5 | D5:1 G4 G4 | E5:1 C5:0.5 D5 E5 F#5 | G5:1 G4 G4 | " +
        "C5:1 D5:0.5 C5 B4 A4 | B4:1 C5:0.5 B4 A4 G4 | F#4:1 G4:0.5 A4 B4 G4 | A4:3 | " +
        "D5:1 G4:0.5 A4 B4 C5 | D5:1 G4 G4 | E5:1 C5:0.5 D5 E5 F#5 | G5:1 G4 G4 | " +
        "C5:1 D5:0.5 C5 B4 A4 | B4:1 C5:0.5 B4 A4 G4 | A4:1 B4:0.5 A4 G4 F#4 | G4:3";

    /// <summary>
    /// D7 here is a chord, root 2 with intervals 0, 4, 7 and 10; in a melody string the same text
    /// would be a D in octave 7.
    /// </summary>
    private const string ChordsA = "G:3 | G | C | G | C | G | D | D | G | G | C | G | C | G | D7 | G";

    private const string PartB =
        "B5:1 G5:0.5 A5 B5 G5 | A5:1 D5:0.5 E5 F#5 D5 | G5:1 E5:0.5 F#5 G5 D5 | C#5:1 B4:0.5 C#5 A4:1 | " +
        "A4:0.5 B4 C#5 D5 E5 F#5 | G5:1 F#5 E5 | F#5:1 A4 C#5 | D5:3 | " +
        "D5:1 G4:0.5 F#4 G4:1 | E5:1 G4:0.5 F#4 G4:1 | D5:1 C5 B4 | A4:0.5 G4 F#4 G4 A4:1 | " +
        "D4:0.5 E4 F#4 G4 A4 B4 | C5:1 B4 A4 | B4:0.5 D5 G4:1 F#4 | G4:3";

    /// <summary>
    /// Bar 15 changes chord after one beat: B4 and D5 fall on G, then G4 and F#4 on D7. The closing
    /// G:3 restates its length, or it would inherit 2.
    /// </summary>
    private const string ChordsB = "G:3 | D | G | A | A | Em | A7 | D | G | C | G | D | D | Am | G:1 D7:2 | G:3";

    public override int Id => 10;

    public override string Key => "MinuetInG";

    public override string Title => "Minuet in G";

    public override string Composer => "C. Petzold";

    public override double Bpm => 126;

    public override int BeatsPerBar => 3;

    public override int MelodyProgram => 6;  // harpsichord

    public override int BassProgram => 42;   // cello

    public override Accompaniment Style => Accompaniment.Waltz;

    public override IEnumerable<Section> Form()
    {
        yield return new Section(PartA, ChordsA);
        yield return new Section(PartA, ChordsA);
        yield return new Section(PartB, ChordsB);
        yield return new Section(PartB, ChordsB);
    }
}

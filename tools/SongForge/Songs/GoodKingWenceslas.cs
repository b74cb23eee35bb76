/*
 * Gives a 17-bar verse three times, each an octave above its written pitch, with the last also a
 * tone higher. Melody and chart are separate strings that line up only by their lengths, 68 beats
 * each.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Good King Wenceslas" (traditional, tune from Piae Cantiones, 1582).</summary>
internal sealed class GoodKingWenceslas : SongScore
{
    /// <summary>
    /// The last line has five bars, not four, so it needs 20 beats of chords.
    /// </summary>
    private const string Verse =
        "G4:1 G4 G4 A4 | G4 G4 D4:2 | E4:1 D4 E4 F#4 | G4:2 G4:2 | " +
        "G4:1 G4 G4 A4 | G4 G4 D4:2 | E4:1 D4 E4 F#4 | G4:2 G4:2 | " +
        "D5:1 C5 B4 A4 | B4 A4 G4:2 | E4:1 D4 E4 F#4 | G4:2 G4:2 | " +
        "D4:1 D4 E4 F#4 | G4 G4 A4:2 | D5:1 C5 B4 A4 | G4:2 C5:2 | G4:4";

    private const string Chords =
        "G:4 | G:2 D:2 | C:2 D:2 | G:4 | G | G:2 D:2 | C:2 D:2 | G:4 | " +
        "G | Em:2 G:2 | C:2 D:2 | G:4 | G:2 D:2 | G:2 D:2 | G:2 D:2 | Em:2 C:2 | G:4";

    public override int Id => 6;

    public override string Key => "GoodKingWenceslas";

    public override string Title => "Good King Wenceslas";

    public override string Composer => "Traditional";

    public override double Bpm => 132;

    public override int MelodyProgram => 19;  // church organ

    public override int ChordProgram => 52;   // choir

    public override Accompaniment Style => Accompaniment.Pad;

    public override IEnumerable<Section> Form()
    {
        yield return new Section(Verse, Chords, MelodyOctave: 1);
        yield return new Section(Verse, Chords, MelodyOctave: 1);
        // The shifts add up in the melody: D4 is 62, and 62 + 12 + 2 gives 76, while the chords
        // move by 2 alone.
        yield return new Section(Verse, Chords, Transpose: 2, MelodyOctave: 1);
    }
}

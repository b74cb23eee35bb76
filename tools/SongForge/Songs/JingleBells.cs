/*
 * Lays out a song as a verse and two choruses, 16 bars or 64 beats each. Form pairs each melody
 * with its own chart and raises the second chorus through Transpose, so one pair of strings serves
 * both.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Jingle Bells" (J. Pierpont, 1857): verse, chorus, and the chorus again a tone higher.</summary>
internal sealed class JingleBells : SongScore
{
    /// <summary>
    /// The first bar has no lengths because a melody starts at one beat a note. In bar 12, E4:1
    /// after E4:3 also sets the length for the four notes of bar 13.
    /// </summary>
    private const string Verse =
        "D4 B4 A4 G4 | D4:3 D4:0.5 D4:0.5 | D4:1 B4 A4 G4 | E4:4 | " +
        "E4:1 C5 B4 A4 | F#4:4 | D5:1 D5 C5 A4 | B4:4 | " +
        "D4:1 B4 A4 G4 | D4:4 | D4:1 B4 A4 G4 | E4:3 E4:1 | " +
        "E4 C5 B4 A4 | D5 D5 D5 D5 | E5 D5 C5 A4 | G4:2 D5:2";

    /// <summary>
    /// The last bar splits into G:2 D7:2 to change chord with the melody's two half notes.
    /// </summary>
    private const string VerseChords = "G:4 | G | G | C | C | D | D7 | G | G | G | G | C | Am | D7 | D7 | G:2 D7:2";

    private const string Chorus =
        "B4:1 B4 B4:2 | B4:1 B4 B4:2 | B4:1 D5 G4:1.5 A4:0.5 | B4:4 | " +
        "C5:1 C5 C5:1.5 C5:0.5 | C5:1 B4 B4 B4:0.5 B4:0.5 | B4:1 A4 A4 B4 | A4:2 D5:2 | " +
        "B4:1 B4 B4:2 | B4:1 B4 B4:2 | B4:1 D5 G4:1.5 A4:0.5 | B4:4 | " +
        "C5:1 C5 C5:1.5 C5:0.5 | C5:1 B4 B4 B4:0.5 B4:0.5 | D5:1 D5 C5 A4 | G4:4";

    private const string ChorusChords = "G:4 | G | G | G | C | G | A7 | D7 | G | G | G | G | C | G | D7 | G";

    public override int Id => 1;

    public override string Key => "JingleBells";

    public override string Title => "Jingle Bells";

    public override string Composer => "J. Pierpont";

    public override double Bpm => 144;

    public override int MelodyProgram => 11;  // vibraphone: bell-like and clear

    public override int ChordProgram => 0;

    public override IEnumerable<Section> Form()
    {
        yield return new Section(Verse, VerseChords);
        yield return new Section(Chorus, ChorusChords);
        yield return new Section(Chorus, ChorusChords, Transpose: 2);
    }
}

/*
 * Plays one 64-beat carol as three sections with the same melody and chart. Only the last sets
 * Transpose, which shifts both together, so the strings stay written in one key.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Deck the Halls" (traditional Welsh): the carol three times, the last a tone higher.</summary>
internal sealed class DeckTheHalls : SongScore
{
    /// <summary>
    /// There is no key signature: accidentals are written on each note, so B4 in the third line is
    /// a natural (71) among the Bb4s (70).
    /// </summary>
    private const string Carol =
        "C5:1.5 Bb4:0.5 A4:1 G4 | F4 G4 A4 F4 | G4:0.5 A4 Bb4 G4 A4:1.5 G4:0.5 | F4:1 E4 F4:2 | " +
        "C5:1.5 Bb4:0.5 A4:1 G4 | F4 G4 A4 F4 | G4:0.5 A4 Bb4 G4 A4:1.5 G4:0.5 | F4:1 E4 F4:2 | " +
        "G4:1.5 A4:0.5 Bb4:1 G4 | A4:1.5 Bb4:0.5 C5:1 G4 | A4:0.5 B4 C5:1 D5:0.5 E5 F5:1 | E5 D5 C5:2 | " +
        "C5:1.5 Bb4:0.5 A4:1 G4 | F4 G4 A4 F4 | D5:0.5 D5 D5 D5 C5:1.5 Bb4:0.5 | A4:1 G4 F4:2";

    /// <summary>
    /// A whole-bar chord after a split bar restates :4, since the 2 would otherwise carry over.
    /// </summary>
    private const string Chords =
        "F:4 | F | C7:2 F:2 | C7:2 F:2 | F:4 | F | C7:2 F:2 | C7:2 F:2 | " +
        "C:4 | F:2 C:2 | F:2 Dm:2 | G:2 C:2 | F:4 | F | Bb:2 F:2 | C7:2 F:2";

    public override int Id => 3;

    public override string Key => "DeckTheHalls";

    public override string Title => "Deck the Halls";

    public override string Composer => "Traditional";

    public override double Bpm => 126;

    public override int MelodyProgram => 68;  // oboe

    public override IEnumerable<Section> Form()
    {
        yield return new Section(Carol, Chords);
        yield return new Section(Carol, Chords);
        yield return new Section(Carol, Chords, Transpose: 2);
    }
}

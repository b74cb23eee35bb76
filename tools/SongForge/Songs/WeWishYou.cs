/*
 * Supplies a song as note and chord strings, yielded section by section: a one-bar pickup, then
 * three rounds of chorus, chorus, tidings.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"We Wish You a Merry Christmas" (traditional English), in 3/4: chorus and "good tidings" in turn.</summary>
internal sealed class WeWishYou : SongScore
{
    /// <summary>
    /// A length after a colon carries on, even across bar lines, until the next one: G4:1 G4:0.5 A4
    /// G4 F#4 is 1 + 4 × 0.5 = 3 beats, a full bar.
    /// </summary>
    private const string Chorus =
        "G4:1 G4:0.5 A4 G4 F#4 | E4:1 E4 E4 | A4:1 A4:0.5 B4 A4 G4 | F#4:1 D4 D4 | " +
        "B4:1 B4:0.5 C5 B4 A4 | G4:1 E4 D4:0.5 D4 | E4:1 A4 F#4 | G4:2 D4:1";

    private const string ChorusChords = "G:3 | C | A7 | D | B7 | C | Am:1 D7:2 | G:3";

    private const string Tidings =
        "G4:1 G4 G4 | F#4:2 F#4:1 | G4 F#4 E4 | D4:2 A4:1 | " +
        "B4 A4 G4 | D5 D4 D4:0.5 D4 | E4:1 A4 F#4 | G4:2 D4:1";

    private const string TidingsChords = "G:3 | D | Em | D | G | C | Am:1 D7:2 | G:3";

    public override int Id => 4;

    public override string Key => "WeWishYou";

    public override string Title => "We Wish You a Merry Christmas";

    public override string Composer => "Traditional";

    public override double Bpm => 144;

    public override int BeatsPerBar => 3;

    public override int MelodyProgram => 71;  // clarinet

    public override Accompaniment Style => Accompaniment.Waltz;

    public override IEnumerable<Section> Form()
    {
        // Two beats of rest put D4 on beat three as the upbeat to the chorus; the closing D4:1 of
        // both melodies does the same between sections.
        yield return new Section("R:2 D4:1", "G:3");
        for (var round = 0; round < 3; round++)
        {
            yield return new Section(Chorus, ChorusChords, MelodyOctave: 1);
            yield return new Section(Chorus, ChorusChords, MelodyOctave: 1);
            yield return new Section(Tidings, TidingsChords, MelodyOctave: 1);
        }
    }
}

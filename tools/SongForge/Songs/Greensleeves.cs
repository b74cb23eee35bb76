/*
 * Sets a tune in three-beat bars as a one-bar lead-in and three rounds of verse and refrain. Each
 * half pairs a 16-bar melody with a 16-chord chart, 48 beats apiece, so they stay aligned when
 * Form joins the sections.
 */
using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Greensleeves" (traditional English), in 3/4: verse and refrain.</summary>
internal sealed class Greensleeves : SongScore
{
    // Both halves end on the pickup of the next phrase.
    private const string Verse =
        "C5:2 D5:1 | E5:1.5 F5:0.5 E5:1 | D5:2 B4:1 | G4:1.5 A4:0.5 B4:1 | C5:2 A4:1 | A4:1.5 G#4:0.5 A4:1 | " +
        "B4:2 G#4:1 | E4:2 A4:1 | C5:2 D5:1 | E5:1.5 F5:0.5 E5:1 | D5:2 B4:1 | G4:1.5 A4:0.5 B4:1 | " +
        "C5:1.5 B4:0.5 A4:1 | G#4:1.5 F#4:0.5 G#4:1 | A4:2 A4:1 | A4:2 R:1";

    /// <summary>
    /// The first :3 carries through the chart, giving one chord a bar; without it each would last
    /// the 4-beat default.
    /// </summary>
    private const string VerseChords =
        "Am:3 | C | G | Em | Am | F | E | E | Am | C | G | Em | Am | E | Am | Am";

    private const string Refrain =
        "G5:3 | G5:1.5 F#5:0.5 E5:1 | D5:2 B4:1 | G4:1.5 A4:0.5 B4:1 | C5:2 A4:1 | A4:1.5 G#4:0.5 A4:1 | " +
        "B4:2 G#4:1 | E4:2 E4:1 | G5:3 | G5:1.5 F#5:0.5 E5:1 | D5:2 B4:1 | G4:1.5 A4:0.5 B4:1 | " +
        "C5:1.5 B4:0.5 A4:1 | G#4:1.5 F#4:0.5 G#4:1 | A4:3 | A4:2 A4:1";

    private const string RefrainChords =
        "C:3 | C | G | Em | Am | F | E | E | C | C | G | Em | Am | E | Am | Am";

    public override int Id => 11;

    public override string Key => "Greensleeves";

    public override string Title => "Greensleeves";

    public override string Composer => "Traditional";

    /// <summary>
    /// Counted in quarter notes, so a three-beat bar takes 0.9 seconds.
    /// </summary>
    public override double Bpm => 200;

    public override int BeatsPerBar => 3;

    public override int MelodyProgram => 24;  // nylon guitar

    public override int ChordProgram => 49;   // slow strings

    public override Accompaniment Style => Accompaniment.Pad;

    public override IEnumerable<Section> Form()
    {
        // Two beats of rest put the A4 pickup on beat three, so the verse starts on a downbeat.
        yield return new Section("R:2 A4:1", "Am:3");
        for (var round = 0; round < 3; round++)
        {
            yield return new Section(Verse, VerseChords);
            yield return new Section(Refrain, RefrainChords);
        }
    }
}

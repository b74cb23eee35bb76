using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"O Tannenbaum" (traditional German), in 3/4.</summary>
internal sealed class OTannenbaum : SongScore
{
    // Each verse opens on a pickup beat, so a verse runs from its first downbeat to the pickup of the next.
    private const string Verse =
        "G4:0.75 G4:0.25 G4:1.5 A4:0.5 | B4:0.75 B4:0.25 B4:1.5 B4:0.5 | A4:0.5 B4 C5:1 F#4 | A4:1 G4 D5 | " +
        "D5:0.5 B4 E5:1.5 D5:0.5 | D5:0.5 C5 C5:1.5 C5:0.5 | C5:0.5 A4 D5:1.5 C5:0.5 | C5:0.5 B4 B4:1 D4 | " +
        "G4:0.75 G4:0.25 G4:1.5 A4:0.5 | B4:0.75 B4:0.25 B4:1.5 B4:0.5 | A4:0.5 B4 C5:1 F#4 | A4:1 G4 D4";

    private const string Chords = "G:3 | G | Am:1 D7:2 | G:3 | G | D7 | D7 | G | G | G | Am:1 D7:2 | G:3";

    public override int Id => 5;

    public override string Key => "OTannenbaum";

    public override string Title => "O Tannenbaum";

    public override string Composer => "Traditional";

    public override double Bpm => 120;

    public override int BeatsPerBar => 3;

    public override int MelodyProgram => 40;  // violin

    public override Accompaniment Style => Accompaniment.Waltz;

    public override IEnumerable<Section> Form()
    {
        yield return new Section("R:2 D4:1", "G:3");
        for (var verse = 0; verse < 5; verse++)
        {
            yield return new Section(Verse, Chords);
        }
    }
}

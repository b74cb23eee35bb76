using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"Für Elise" (L. van Beethoven), its rondo theme and first episode. A beat here is an eighth note
/// of the original 3/8.</summary>
internal sealed class FurElise : SongScore
{
    private const string Theme =
        "E5:0.5 D#5 E5 B4 D5 C5 | A4:1 R:0.5 C4 E4 A4 | B4:1 R:0.5 E4 G#4 B4 | C5:1 R:0.5 E4 E5 D#5 | " +
        "E5:0.5 D#5 E5 B4 D5 C5 | A4:1 R:0.5 C4 E4 A4 | B4:1 R:0.5 E4 C5 B4 | A4:1 R:1 E5:0.5 D#5";

    // The theme's last bar leads into the episode instead of back to the theme.
    private const string ThemeToEpisode =
        "E5:0.5 D#5 E5 B4 D5 C5 | A4:1 R:0.5 C4 E4 A4 | B4:1 R:0.5 E4 G#4 B4 | C5:1 R:0.5 E4 E5 D#5 | " +
        "E5:0.5 D#5 E5 B4 D5 C5 | A4:1 R:0.5 C4 E4 A4 | B4:1 R:0.5 E4 C5 B4 | A4:1 R:0.5 B4 C5 D5";

    private const string ThemeChords = "Am:3 | Am | E | Am | Am | Am | E | Am";

    private const string Episode =
        "E5:1.5 G4:0.5 F5 E5 | D5:1.5 F4:0.5 E5 D5 | C5:1.5 E4:0.5 D5 C5 | B4:1 R:0.5 E4 E5 R | " +
        "R:0.5 E5 E6 R D#5 E5 | R:0.5 D#5 E5 D#5 E5 D#5";

    private const string EpisodeChords = "C:3 | G | Am | E | E | E";

    public override int Id => 12;

    public override string Key => "FurElise";

    public override string Title => "Für Elise";

    public override string Composer => "L. van Beethoven";

    public override double Bpm => 150;

    public override int BeatsPerBar => 3;

    public override int MelodyProgram => 0;  // piano

    public override int BassProgram => 0;

    public override int ChordProgram => 49;  // slow strings, quiet under the piano

    public override Accompaniment Style => Accompaniment.Pad;

    public override IEnumerable<Section> Form()
    {
        yield return new Section("R:2 E5:0.5 D#5:0.5", "Am:3");
        for (var round = 0; round < 3; round++)
        {
            yield return new Section(Theme, ThemeChords);
            yield return new Section(ThemeToEpisode, ThemeChords);
            yield return new Section(Episode, EpisodeChords);
        }

        yield return new Section(Theme, ThemeChords);
    }
}

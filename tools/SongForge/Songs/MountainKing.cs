using Glacivolt.SongForge.Score;

namespace Glacivolt.SongForge.Songs;

/// <summary>"In the Hall of the Mountain King" (E. Grieg, Peer Gynt): the motif climbing and speeding up.</summary>
internal sealed class MountainKing : SongScore
{
    private const string Motif =
        "B3:0.5 C#4 D4 E4 F#4 D4 F#4:1 | F4:0.5 C#4 F4:1 E4:0.5 C4 E4:1 | " +
        "B3:0.5 C#4 D4 E4 F#4 D4 F#4 B4 | A4 F#4 D4 F#4 A4:2";

    private const string Chords = "Bm:4 | C#7:2 C:2 | Bm:4 | F#7:2 Bm:2";

    private static readonly double[] Tempi = [96, 96, 108, 108, 120, 120, 132, 132, 148, 148, 164, 164, 180, 180];

    public override int Id => 9;

    public override string Key => "MountainKing";

    public override string Title => "In the Hall of the Mountain King";

    public override string Composer => "E. Grieg";

    public override double Bpm => Tempi[0];

    public override double SectionBpm(int index) => Tempi[Math.Min(index, Tempi.Length - 1)];

    public override int MelodyProgram => 70;  // bassoon

    public override int BassProgram => 43;    // contrabass

    public override int ChordProgram => 45;   // pizzicato strings

    public override int RitardandoBars => 0;

    public override IEnumerable<Section> Form()
    {
        for (var i = 0; i < Tempi.Length; i++)
        {
            // Every other pass a fifth higher, as the orchestra answers the bassoons.
            yield return new Section(Motif, Chords, Transpose: i % 2 == 1 ? 7 : 0, MelodyOctave: i >= 8 ? 1 : 0);
        }
    }
}

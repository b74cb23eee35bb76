namespace Glacivolt.SongForge.Score;

/// <summary>One song as arranged for the game: its names, tempo, instruments and the sections it plays.</summary>
internal abstract class SongScore
{
    /// <summary>The number in the file name ("_NN") and the song's id in the manifest.</summary>
    public abstract int Id { get; }

    /// <summary>The title key before "_" in the file name.</summary>
    public abstract string Key { get; }

    public string Name => $"{Key}_{Id:00}";

    public abstract string Title { get; }

    public abstract string Composer { get; }

    /// <summary>Quarter notes per minute.</summary>
    public abstract double Bpm { get; }

    /// <summary>Tempo from the start of section <paramref name="index"/> of the form (default: <see cref="Bpm"/>).</summary>
    public virtual double SectionBpm(int index) => Bpm;

    public virtual int BeatsPerBar => 4;

    /// <summary>General MIDI program of the melody (default: flute).</summary>
    public virtual int MelodyProgram => 73;

    /// <summary>General MIDI program of the bass (default: acoustic bass).</summary>
    public virtual int BassProgram => 32;

    /// <summary>General MIDI program of the chords (default: string ensemble).</summary>
    public virtual int ChordProgram => 48;

    public virtual Accompaniment Style => Accompaniment.Pulse;

    /// <summary>Bars at the end over which the tempo slows to three quarters.</summary>
    public virtual int RitardandoBars => 2;

    /// <summary>The sections in playing order, repeats and variations included.</summary>
    public abstract IEnumerable<Section> Form();
}

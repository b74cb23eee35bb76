namespace Glacivolt.Content;

/// <summary>One note produced by the content reader. The game reads <see cref="timeAppear"/>,
/// <see cref="stringIndex"/> and <see cref="noteOrder"/>.</summary>
public sealed class NoteData
{
    /// <summary>Seconds from the start of the song's audio at which the note falls.</summary>
    public float timeAppear;

    /// <summary>The reader's own id: the position of the note among all notes of the chosen track.</summary>
    public int nodeID;

    /// <summary>Length of the note in seconds.</summary>
    public float duration;

    /// <summary>String (lane band) 0–4, from the note's pitch within the melody's range.</summary>
    public int stringIndex;

    /// <summary>Position of the note in the generated list.</summary>
    public int noteOrder;

    /// <summary>Single pitch or merged chord.</summary>
    public NoteDataType type;
}

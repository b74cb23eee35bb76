namespace Glacivolt.Content;

/// <summary>The kind of a generated note.</summary>
public enum NoteDataType
{
    /// <summary>One pitch.</summary>
    Single = 0,

    /// <summary>Several pitches struck together, merged into one note.</summary>
    Multi = 1,

    Slash = 2,
    Shake = 3,
}

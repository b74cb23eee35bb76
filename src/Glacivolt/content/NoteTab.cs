namespace Glacivolt.Content;

/// <summary>The difficulty for which the reader generates notes; the game always asks for <see cref="Easy"/>.</summary>
public enum NoteTab
{
    SupperEasy = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
    Expert = 4,
}

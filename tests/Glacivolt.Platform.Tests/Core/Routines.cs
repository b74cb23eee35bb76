using System.Collections;

namespace Glacivolt.Platform.Tests.Core;

/// <summary>Small routine bodies shared by the tests.</summary>
internal static class Routines
{
    public static IEnumerator NoteEachFrame(List<string> journal, string entry)
    {
        while (true)
        {
            yield return null;
            journal.Add(entry);
        }
    }

    /// <summary>Yields <paramref name="wait"/> once and records the frame it resumed on.</summary>
    public static IEnumerator WaitThenMark(object? wait, Action after)
    {
        yield return wait;
        after();
    }
}

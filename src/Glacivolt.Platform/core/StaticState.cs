namespace Glacivolt.Platform.Core;

/// <summary>Registry of class-wide state that a new <see cref="Engine"/> clears, so each run or test starts clean.</summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers an action that clears some class-wide state; it runs whenever an engine is created.</summary>
    public static void OnReset(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = Resets.ToArray();
        }

        // One faulty reset must not keep the engine from starting or the others from running.
        foreach (var reset in resets)
        {
            try
            {
                reset();
            }
            catch (Exception e)
            {
                Log.Error("class-wide state reset failed", e);
            }
        }
    }
}

namespace Glacivolt.Platform.Core;

/// <summary>Runs game callbacks so that a throwing one is logged with its stack and the frame goes on.</summary>
public static class Guard
{
    /// <summary>Runs a hook of <paramref name="owner"/>, logging any exception.</summary>
    public static void Run(object owner, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(owner.GetType().Name + "." + hook + " failed", e);
        }
    }

    /// <summary>Runs a callback, logging any exception under <paramref name="what"/>.</summary>
    public static void Run(string what, Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(what + " failed", e);
        }
    }
}

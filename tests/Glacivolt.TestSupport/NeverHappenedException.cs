namespace Glacivolt.TestSupport;

/// <summary>A test's wait ran out before the thing it waited for happened; the message names that thing.</summary>
public sealed class NeverHappenedException : Exception
{
    /// <summary>Creates the failure with its message.</summary>
    public NeverHappenedException(string message)
        : base(message)
    {
    }
}

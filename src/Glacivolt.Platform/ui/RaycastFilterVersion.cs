namespace Glacivolt.Platform.UI;

/// <summary>
/// Counts changes that can alter which graphics a canvas group or mask lets the pointer reach (groups and masks
/// switched or changed, graphics switched), so graphics keep their hit filter until one happens. Main thread only.
/// </summary>
internal static class RaycastFilterVersion
{
    public static int Value { get; private set; }

    public static void Changed() => Value++;
}

namespace Glacivolt.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("the desktop host is being assembled");
        return 1;
    }
}

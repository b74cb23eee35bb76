using Glacivolt.TestSupport;
using Glacivolt.Platform.IO;

// Writes ever-increasing records to the persistent settings of the given folder until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Glacivolt.CrashProbe <data folder>");
    return 2;
}

DataFolder.Path = args[0];
var n = PersistentSettings.GetInt(CrashProbeRecord.CounterKey, 0);
var announced = false;
while (true)
{
    n++;
    PersistentSettings.SetString(CrashProbeRecord.TextKey, CrashProbeRecord.Make(n));
    PersistentSettings.SetInt(CrashProbeRecord.CounterKey, n);
    PersistentSettings.Save();
    if (!announced)
    {
        // The parent kills at random moments after this line, so every kill lands mid-loop.
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}

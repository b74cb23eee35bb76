using Glacivolt.Platform.Rendering;

namespace Glacivolt.Desktop.Tests;

/// <summary>Keeps the frames window tests look at, as PNGs in the folder GLACIVOLT_TEST_SHOTS names, for a person to see.</summary>
internal static class TestShots
{
    /// <summary>Writes <paramref name="picture"/> as "<paramref name="name"/>.png" when the variable is set; otherwise nothing.</summary>
    public static void Save(string name, Texture picture)
    {
        var folder = Environment.GetEnvironmentVariable("GLACIVOLT_TEST_SHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodePng());
    }
}

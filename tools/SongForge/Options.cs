/*
 * Turns the command line into settings for a full song build, starting from defaults that each
 * switch overrides. Parse returns null for anything it doesn't recognise, which the caller answers
 * with the usage text.
 */
namespace Glacivolt.SongForge;

/// <summary>The command line of the tool.</summary>
internal sealed record Options(string Output, string SoundFont, string? Only, bool Audio, int Kbps)
{
    internal const string DefaultSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    /// <summary>The bundled songs' folder, content/songs under the repository root.</summary>
    internal static string SongsFolder => Path.Combine(RepositoryRoot(), "content", "songs");

    internal static Options? Parse(string[] args)
    {
        var output = SongsFolder;
        var soundFont = DefaultSoundFont;
        string? only = null;
        var audio = true;
        var kbps = 96;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the switch is the last argument. The "when" guards then fail and the
            // switch falls to default, so "--out" alone is an error.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value is not null:
                    output = Path.GetFullPath(value);
                    i++;
                    break;
                case "--soundfont" when value is not null:
                    soundFont = value;
                    i++;
                    break;
                case "--only" when value is not null:
                    only = value;
                    i++;
                    break;
                // TryParse writes straight into kbps and sets it to 0 on failure, but that value
                // is never used because default returns null.
                case "--kbps" when int.TryParse(value, out kbps):
                    i++;
                    break;
                case "--no-audio":
                    audio = false;
                    break;
                default:
                    return null;
            }
        }

        return new Options(output, soundFont, only, audio, kbps);
    }

    /// <summary>
    /// Walks up from the current directory to the folder holding the solution file, so the tool
    /// works from any subfolder. If none is found, the current directory stands in.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")))
            {
                return dir.FullName;
            }
        }

        return Environment.CurrentDirectory;
    }
}

using System.Diagnostics;

namespace Glacivolt.SongForge;

/// <summary>Renders a note file to MP3: FluidSynth plays it through a General MIDI sound font into a WAV file,
/// which is cut <c>keepSeconds</c> in; LAME encodes that as mono MP3.</summary>
internal sealed class AudioRenderer(string soundFont, int kbps)
{
    internal void Render(string midiPath, string mp3Path, double keepSeconds)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"songforge-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(mp3Path)}.wav");
        try
        {
            Run("fluidsynth", ["-ni", "-q", "-g", "0.8", "-r", "44100", "-F", wav, soundFont, midiPath]);
            WavTrimmer.Trim(wav, keepSeconds);
            Run("lame", ["--quiet", "-m", "m", "-b", kbps.ToString(System.Globalization.CultureInfo.InvariantCulture), wav, mp3Path]);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static void Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {error}");
        }
    }
}

using System.Text.Json;
using Glacivolt.Content;
using Glacivolt.SongForge;
using Glacivolt.SongForge.Score;
using NAudio.Midi;
using NLayer;

// SongForge [--out DIR] [--soundfont FILE] [--only Name_NN] [--no-audio] [--kbps N]
// Writes every song's note file (<Name_NN>.bin, a Standard MIDI File) and, unless --no-audio, its audio
// (<Name_NN>.mp3), then songs.json. With --only, the audio of the other songs is left as it is.
// SongForge detect SONG OUT.bin | SongForge evaluate [DIR]: notes made from audio alone, and how they compare.
if (args.Length == 3 && args[0] == "detect")
{
    return DetectCommand.Run(args[1], args[2]);
}

if (args.Length is 1 or 2 && args[0] == "evaluate")
{
    return EvaluateCommand.Run(args.Length == 2 ? args[1] : Options.SongsFolder);
}

var options = Options.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: SongForge [--out DIR] [--soundfont FILE] [--only Name_NN] [--no-audio] [--kbps N]");
    Console.Error.WriteLine("       SongForge detect SONG.mp3 OUT.bin | SongForge evaluate [DIR]");
    return 2;
}

Directory.CreateDirectory(options.Output);
var renderer = new AudioRenderer(options.SoundFont, options.Kbps);
var reports = new List<SongReport>();
var failed = false;
foreach (var song in SongList.All)
{
    var binPath = Path.Combine(options.Output, song.Name + ".bin");
    var mp3Path = Path.Combine(options.Output, song.Name + ".mp3");
    using (var stream = File.Create(binPath))
    {
        MidiFile.Export(stream, Arranger.Arrange(song));
    }

    if (options.Audio && (options.Only is null || options.Only == song.Name))
    {
        // Keep a short tail after the last melody note for the releases and the fade.
        var last = NoteGeneration.TryGetNotes(File.ReadAllBytes(binPath), NoteTab.Expert, out _, out _)![^1];
        renderer.Render(binPath, mp3Path, last.timeAppear + last.duration + 1.5);
    }

    var report = Report(song, File.ReadAllBytes(binPath), mp3Path);
    reports.Add(report);
    var ok = report.easyNotesPerSecond is >= 1.5 and <= 3.0 && report.durationSeconds is >= 60 and <= 125;
    failed |= !ok;
    Console.WriteLine($"{(ok ? "  " : "!!")} {song.Name,-24} {report.durationSeconds,6:0.0} s  easy {report.notes["Easy"],4} notes " +
        $"{report.easyNotesPerSecond:0.00}/s  expert {report.notes["Expert"],4}");
}

var manifest = new SongManifest("tools/SongForge", Path.GetFileName(options.SoundFont), reports);
var json = JsonSerializer.Serialize(manifest, new JsonSerializerOptions { WriteIndented = true });
File.WriteAllText(Path.Combine(options.Output, "songs.json"), json + "\n");
Console.WriteLine($"{reports.Count} songs in {options.Output}");
return failed ? 1 : 0;

static SongReport Report(SongScore song, byte[] bin, string mp3Path)
{
    var counts = new Dictionary<string, int>();
    float bpm = 0;
    List<NoteData> easy = [];
    List<NoteData> expert = [];
    foreach (var tab in Enum.GetValues<NoteTab>())
    {
        var notes = NoteGeneration.TryGetNotes(bin, tab, out bpm, out var error)
            ?? throw new InvalidOperationException($"{song.Name}: {error}");
        counts[tab.ToString()] = notes.Count;
        easy = tab == NoteTab.Easy ? notes : easy;
        expert = tab == NoteTab.Expert ? notes : expert;
    }

    var rate = easy.Count / (easy[^1].timeAppear - easy[0].timeAppear);
    var seconds = File.Exists(mp3Path) ? Mp3Seconds(mp3Path) : expert[^1].timeAppear + expert[^1].duration;
    return new SongReport(song.Id, song.Name, song.Title, song.Composer, Math.Round(seconds, 1), MathF.Round(bpm, 2), counts,
        Math.Round(rate, 2));
}

static double Mp3Seconds(string path)
{
    using var mpeg = new MpegFile(path);
    var buffer = new float[16384];
    long samples = 0;
    int read;
    while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0)
    {
        samples += read;
    }

    return samples / (double)(mpeg.SampleRate * mpeg.Channels);
}

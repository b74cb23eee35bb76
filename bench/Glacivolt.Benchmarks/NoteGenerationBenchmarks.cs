using BenchmarkDotNet.Attributes;
using Glacivolt.Content;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Making a note file from a three-minute recording already decoded (mono, 44.1 kHz), on one thread; and the
/// same with the MP3 decoding of a bundled song (105 s) in front, for the whole cost of a song first seen.
/// </summary>
[MemoryDiagnoser]
public class NoteGenerationBenchmarks
{
    private float[] _mono = [];
    private int _rate;
    private string _mp3 = "";

    [GlobalSetup]
    public void Setup()
    {
        (_mono, _rate) = ThreeMinuteSong.Make();
        _mp3 = Path.Combine(RepositoryFolders.Songs, "MountainKing_09.mp3");
    }

    [Benchmark]
    public int ThreeMinuteRecording() =>
        (NoteGenerator.TryGenerate(_mono, _rate, out var error) ?? throw new InvalidOperationException(error)).Times.Count;

    [Benchmark]
    public int BundledSongFromMp3() =>
        (NoteGenerator.TryGenerateFromFile(_mp3, out var error) ?? throw new InvalidOperationException(error)).Times.Count;
}

using BenchmarkDotNet.Attributes;

namespace Glacivolt.Benchmarks;

/// <summary>Cost and allocations of one frame of a scene of 2,000 objects with 200 running tweens.</summary>
[MemoryDiagnoser]
public class SceneStepBenchmarks
{
    private BusyScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new BusyScene(objects: 2000, tweens: 200, spinners: 500);

    [Benchmark]
    public void StepFrame() => _scene.Step();
}

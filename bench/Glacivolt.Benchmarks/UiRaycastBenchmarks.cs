using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Benchmarks;

/// <summary>Cost and allocations of one pointer query over 10 canvases with 50 graphics each (the goal is 0 bytes).</summary>
[MemoryDiagnoser]
public class UiRaycastBenchmarks
{
    private readonly List<RaycastResult> _results = new(512);
    private readonly PointerEventData _pointer = new();
    private Engine _engine = null!;
    private EventSystem _events = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (var c = 0; c < 10; c++)
        {
            var go = new GameObject("Page" + c, new RectTransform(), null);
            go.AddComponent<CanvasScaler>();
            go.AddComponent<CanvasGroup>();
            var canvas = go.AddComponent<Canvas>();
            canvas.SortingOrder = c;
            for (var g = 0; g < 50; g++)
            {
                // A grid of buttons, half of them under the pointer, so the hit filter and sort both run.
                var rt = new RectTransform();
                _ = new GameObject("Button" + g, rt, go.Transform);
                rt.AnchoredPosition = new Vector2(((g % 5) - 2) * 150f, ((g / 5) - 5) * 60f);
                rt.SizeDelta = g % 2 == 0 ? new Vector2(2000f, 4000f) : new Vector2(140f, 50f);
                rt.GameObject.AddComponent<Image>();
                rt.GameObject.AddComponent<Button>();
            }
        }

        _pointer.Position = new Vector2(270f, 480f);
        _events = EventSystem.Current;
        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    [Benchmark]
    public int PointerQuery()
    {
        _events.RaycastAll(_pointer, _results);
        return _results.Count;
    }
}

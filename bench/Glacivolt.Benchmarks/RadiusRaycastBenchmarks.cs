/*
 * Times single raycasts against a fixed UI scene that is built once and not stepped between
 * queries. Setup creates the pages, enables them, steps the engine for 60 frames and places three
 * pointers. The benchmarks differ only in the pointer they hand to Query, which refills one shared
 * result list, so they must not run concurrently.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Benchmarks;

/// <summary>
/// One pointer query through the radius raycast handler over 10 open pages of 50 graphics each (every other one
/// with touch settings): on a button, between buttons, and where nothing is. The goal is 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class RadiusRaycastBenchmarks
{
    private const int Pages = 10;
    private const int GraphicsPerPage = 50;

    /// <summary>
    /// Reused by every query, so the list itself adds no allocation once it has grown to fit the
    /// results.
    /// </summary>
    private readonly List<RaycastResult> _results = new(4);
    private readonly PointerEventData _onButton = new();
    private readonly PointerEventData _between = new();
    private readonly PointerEventData _onNothing = new();
    private RadiusRaycastHandler _handler = null!;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _handler = new GameObject("EventSystem").AddComponent<RadiusRaycastHandler>();
        var registry = new GameObject("UIHandler").AddComponent<UIHandler>();
        var pages = new UIPage[Pages];
        for (var p = 0; p < Pages; p++)
        {
            // Page 9 is shifted by 63 units, so the pages overlap without lining up exactly.
            var offset = p * 7f;
            pages[p] = PageLayout.Page<UIPage>(registry.Transform, "Page" + p, false, holder =>
            {
                // A 5 × 10 grid of 180 × 150 cells with 20 units between them, shifted a little per page.
                for (var i = 0; i < GraphicsPerPage; i++)
                {
                    // Graphic 7 on page 0 is in column 2, row 1, which puts it at (0, -680).
                    var at = new Vector2(-400f + (i % 5 * 200f) + offset, -850f + (i / 5 * 170f));
                    var image = UiBuilder.Image("G" + i, holder, at, new Vector2(180f, 150f));
                    if (i % 2 == 0)
                    {
                        image.GameObject.AddComponent<RadiusTouchUI>();
                    }
                }
            });
        }

        _engine.Step(1f / 60f);
        foreach (var page in pages)
        {
            page.Enable(true);
        }

        for (var i = 0; i < 60; i++)
        {
            _engine.Step(1f / 60f);
        }

        // Screen 540 × 960: canvas factor 0.5 around the centre (270, 480).
        _onButton.Position = new Vector2(270f, 480f) + (new Vector2(-400f, 1f) * 0.5f);
        _between.Position = new Vector2(270f, 480f) + (new Vector2(-295f, 0f) * 0.5f);
        // In canvas units this is (-530, 950), left of the grid's edge at -490 and above its top
        // at 755.
        _onNothing.Position = new Vector2(5f, 955f);
        // Stops the run when the scene is not answering, since the timings would then describe
        // misses.
        if (Query(_onButton) is null)
        {
            throw new InvalidOperationException("the benchmark scene does not answer a touch on a button");
        }

        Query(_between);
        Query(_onNothing);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    [Benchmark]
    public GameObject? OnButton() => Query(_onButton);

    [Benchmark]
    public GameObject? BetweenButtons() => Query(_between);

    [Benchmark]
    public GameObject? OnNothing() => Query(_onNothing);

    private GameObject? Query(PointerEventData data)
    {
        // Clearing drops the previous query's hits but keeps the list's capacity.
        _results.Clear();
        _handler.Raycast(data, _results);
        return _results.Count > 0 ? _results[0].GameObject : null;
    }
}

using System.Diagnostics;
using System.Globalization;
using Glacivolt.Art.Pictures;

namespace Glacivolt.Benchmarks;

/// <summary>
/// What making the picture kit ready costs: drawing every picture one by one (as first sight did), drawing them all
/// in parallel, writing the cache file and reading it back. Each figure is the best of a few rounds.
/// </summary>
public static class PictureProfiler
{
    private const int Rounds = 5;

    /// <summary>Prints one line per way of making the pictures.</summary>
    public static void Run()
    {
        var recipes = PictureKit.Names.Select(n => PictureKit.Recipe(n)!).ToArray();
        var pixels = recipes.Sum(r => (long)r.Width * r.Height);
        var folder = Path.Combine(Path.GetTempPath(), "glacivolt-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cache = new PictureCache(Path.Combine(folder, PictureCache.FileName), PictureKit.Version);
            var serial = Best(() =>
            {
                foreach (var recipe in recipes)
                {
                    PictureKit.Draw(recipe);
                }
            });
            var parallel = Best(() => Parallel.ForEach(recipes, r => PictureKit.Draw(r)));
            var (pictures, _) = PictureKit.LoadOrDraw(cache, recipes);
            var sprites = pictures.Values.ToArray();
            var save = Best(() => cache.Save(sprites));
            var load = Best(() => cache.Load(recipes));
            var size = new FileInfo(cache.Path).Length;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"pictures: {recipes.Length} pictures, {pixels / 1e6:F2} Mpixels; drawn one by one {serial:F0} ms, in parallel {parallel:F0} ms ({Environment.ProcessorCount} cores); cache file {size / 1e6:F1} MB written in {save:F0} ms, read in {load:F1} ms"));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    private static double Best(Action action)
    {
        var best = double.MaxValue;
        for (var i = 0; i < Rounds; i++)
        {
            var clock = Stopwatch.StartNew();
            action();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }
}

using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The game's 2D pictures by name, drawn by code. The start-up makes them all ready at once (<see cref="Prepare"/>:
/// read from the cache file of this kit version, else drawn together and kept there); a picture asked for before
/// that is drawn on first use. Screens may call <see cref="Get"/> freely; nothing is drawn per frame.
/// </summary>
public static class PictureKit
{
    private const int MissingSize = 64;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, PictureRecipe> Recipes = Collect();
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static Texture? _missing;

    /// <summary>Every picture name the kit draws, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Keys.ToArray();

    /// <summary>
    /// The kit's version: the build of the game assembly that holds the recipes (builds are deterministic, so it
    /// changes exactly when the code does), which keys the cache file.
    /// </summary>
    public static string Version { get; } = typeof(PictureKit).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>Whether every picture of the kit is ready in memory.</summary>
    public static bool IsPrepared
    {
        get
        {
            lock (Gate)
            {
                return AllCached();
            }
        }
    }

    /// <summary>
    /// Makes every picture ready at once: read from <see cref="PictureCache.FileName"/> in <paramref name="folder"/>
    /// when it holds this kit version, else drawn in parallel and written there for the next run. Returns how many
    /// pictures were drawn (0 when all came from memory or the file).
    /// </summary>
    public static int Prepare(string folder) => Prepare(new PictureCache(Path.Combine(folder, PictureCache.FileName), Version));

    /// <summary>Like <see cref="Prepare(string)"/>, with the cache given.</summary>
    public static int Prepare(PictureCache cache)
    {
        ArgumentNullException.ThrowIfNull(cache);
        lock (Gate)
        {
            if (AllCached())
            {
                return 0;
            }

            var recipes = Recipes.Values;
            var (pictures, drawn) = LoadOrDraw(cache, recipes);
            foreach (var (name, sprite) in pictures)
            {
                // A picture handed out before keeps its object, so nothing that holds it sees a swap.
                Cache.TryAdd(name, sprite);
            }

            return drawn;
        }
    }

    /// <summary>
    /// The pictures of <paramref name="recipes"/> from <paramref name="cache"/>, or all drawn (in parallel) and saved
    /// to it when it has none of this version; also how many were drawn.
    /// </summary>
    public static (Dictionary<string, Sprite> Pictures, int Drawn) LoadOrDraw(PictureCache cache, IReadOnlyCollection<PictureRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(recipes);
        if (cache.Load(recipes) is { } loaded)
        {
            return (loaded, 0);
        }

        var list = recipes.ToArray();
        var sprites = new Sprite[list.Length];
        Parallel.For(0, list.Length, i => sprites[i] = Draw(list[i]));
        cache.Save(sprites);
        var pictures = new Dictionary<string, Sprite>(list.Length, StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            pictures[sprite.Name] = sprite;
        }

        return (pictures, list.Length);
    }

    /// <summary>Whether the kit draws a picture called <paramref name="name"/>.</summary>
    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>The recipe of <paramref name="name"/>, or null when the kit has none.</summary>
    public static PictureRecipe? Recipe(string name) => Recipes.GetValueOrDefault(name);

    /// <summary>
    /// The picture called <paramref name="name"/>, drawn on first use. An unknown name logs a warning once and
    /// gives a magenta-and-black square, so a typo shows on screen instead of failing later.
    /// </summary>
    public static Sprite Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var cached))
            {
                return cached;
            }

            Sprite sprite;
            if (Recipes.TryGetValue(name, out var recipe))
            {
                sprite = Draw(recipe);
            }
            else
            {
                Log.Warning("picture '" + name + "' not found: showing the missing-picture square");
                _missing ??= DrawMissing();
                sprite = Sprite.Create(_missing, name: name);
            }

            Cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>Draws <paramref name="recipe"/> afresh, without touching the cache.</summary>
    public static Sprite Draw(PictureRecipe recipe)
    {
        var canvas = new PictureCanvas(recipe.Width, recipe.Height);
        recipe.Draw(canvas);
        return Sprite.Create(canvas.ToTexture(recipe.Name), border: recipe.Border, name: recipe.Name);
    }

    private static bool AllCached()
    {
        foreach (var name in Recipes.Keys)
        {
            if (!Cache.ContainsKey(name))
            {
                return false;
            }
        }

        return true;
    }

    private static Dictionary<string, PictureRecipe> Collect()
    {
        var all = new Dictionary<string, PictureRecipe>(StringComparer.Ordinal);
        IEnumerable<PictureRecipe>[] families =
        {
            PanelPictures.Recipes(),
            ButtonPictures.Recipes(),
            BarPictures.Recipes(),
            IconPictures.Recipes(),
            SoundIconPictures.Recipes(),
            RewardPictures.Recipes(),
            DiscPictures.Recipes(),
            SkillPictures.Recipes(),
            SwitchPictures.Recipes(),
            EffectPictures.Recipes(),
            FocusPictures.Recipes(),
            BackgroundPictures.Recipes(),
        };
        foreach (var recipe in families.SelectMany(f => f))
        {
            if (!all.TryAdd(recipe.Name, recipe))
            {
                throw new InvalidOperationException("picture '" + recipe.Name + "' is defined twice");
            }
        }

        return all;
    }

    private static Texture DrawMissing()
    {
        var texture = new Texture(MissingSize, MissingSize) { Name = "missing", FilterMode = FilterMode.Point };
        for (var y = 0; y < MissingSize; y++)
        {
            for (var x = 0; x < MissingSize; x++)
            {
                var checker = ((x / 16) + (y / 16)) % 2 == 0;
                texture.SetPixel(x, y, checker ? PicturePalette.Missing : Color.Black);
            }
        }

        texture.Apply();
        return texture;
    }
}

using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The game's 2D pictures by name. Each is drawn by code the first time it is asked for and cached, so
/// screens may call <see cref="Get"/> freely; nothing is drawn per frame.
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

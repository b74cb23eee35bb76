using Glacivolt.Foundation;

namespace Glacivolt.Content;

/// <summary>One song as written in the packaged catalog ("catalog.json").</summary>
public sealed class CatalogEntry
{
    /// <summary>Catalog id.</summary>
    public int id { get; set; }

    /// <summary>File base name, "Title_NN".</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>Title shown to the player.</summary>
    public string songName { get; set; } = string.Empty;

    /// <summary>Artist shown to the player.</summary>
    public string artistName { get; set; } = string.Empty;

    /// <summary>Audio address, relative to the content base address (or absolute).</summary>
    public string url { get; set; } = string.Empty;

    /// <summary>How the song is unlocked.</summary>
    public UnlockType unlockType { get; set; }

    /// <summary>Price in gems for <see cref="UnlockType.Gem"/>.</summary>
    public int gemUnlock { get; set; }

    /// <summary>Whether the song starts unlocked.</summary>
    public bool unlocked { get; set; }
}

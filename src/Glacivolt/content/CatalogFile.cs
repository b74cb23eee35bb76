namespace Glacivolt.Content;

/// <summary>The packaged catalog's top level.</summary>
public sealed class CatalogFile
{
    /// <summary>The songs in display order.</summary>
    public List<CatalogEntry> songs { get; set; } = new();
}

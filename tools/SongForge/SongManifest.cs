namespace Glacivolt.SongForge;

/// <summary>songs.json: the bundled songs, for the catalog.</summary>
internal sealed record SongManifest(string generator, string soundFont, List<SongReport> songs);

using Glacivolt.Platform.Core;

namespace Glacivolt.Content;

/// <summary>Title and artist of an audio file from its tags (ID3 in MP3, the INFO list in WAVE), else from its name.</summary>
public static class OwnSongTags
{
    /// <summary>The title and artist of <paramref name="path"/>; a file without tags, or whose tags do not read, gives its name and no artist.</summary>
    public static (string Title, string Artist) Read(string path)
    {
        var fallback = System.IO.Path.GetFileNameWithoutExtension(path);
        try
        {
            // The type is given from the extension here: the library's own guess lower-cases by the current culture.
            var mime = System.IO.Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase) ? "taglib/wav" : "taglib/mp3";
            using var file = TagLib.File.Create(path, mime, TagLib.ReadStyle.None);
            var tag = file.Tag;
            var title = Clean(tag.Title);
            var artist = Clean(tag.FirstPerformer) ?? Clean(tag.FirstAlbumArtist) ?? string.Empty;
            return (title ?? fallback, artist);
        }
        catch (Exception e)
        {
            // A player's file may hold anything; whatever the reader makes of it, the name will do.
            Log.Info("no tags read from " + path + ": " + e.Message);
            return (fallback, string.Empty);
        }
    }

    private static string? Clean(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        // One line of plain text: tags may hold line breaks or control characters.
        var chars = text.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = ' ';
            }
        }

        return new string(chars);
    }
}

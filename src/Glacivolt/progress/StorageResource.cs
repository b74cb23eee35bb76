using System.Text.Json;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Progress;

/// <summary>The packaged storage settings: the default file-encoding key, overridable by the run's settings.</summary>
internal static class StorageResource
{
    private const string ResourceName = "storage";

    /// <summary>The packaged default key; empty (with an error logged) when the resource is missing or unreadable.</summary>
    public static string LoadDefaultKey()
    {
        PackagedResources.Register(typeof(StorageResource).Assembly);
        var text = PackagedResources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error("storage resource missing: files are encoded with an empty key");
            return string.Empty;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("FileKey", out var key) && key.ValueKind == JsonValueKind.String)
            {
                return key.GetString() ?? string.Empty;
            }
        }
        catch (JsonException e)
        {
            Log.Error("storage resource unreadable: " + e.Message);
            return string.Empty;
        }

        Log.Error("storage resource has no FileKey: files are encoded with an empty key");
        return string.Empty;
    }
}

using System.Collections;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>Reading local files and turning cached audio files into clips.</summary>
public static class FileHelper
{
    /// <summary>
    /// A routine that reads the audio file at <paramref name="path"/> (on a worker) and calls <paramref name="callback"/>
    /// with a clip that keeps the compressed bytes until it is loaded for playing; a file that is not audio logs
    /// "no audio found." and is not called back.
    /// </summary>
    public static IEnumerator LoadAutioClip(string path, Action<AudioClip>? callback)
    {
        var request = WebRequest.GetAudioClip(WebRequest.FileUrl(path), compressed: true);
        try
        {
            yield return request.SendWebRequest();
            var clip = request.AudioClip;
            if (clip is null)
            {
                Log.Warning("no audio found. " + path + ": " + request.Error);
                yield break;
            }

            callback?.Invoke(clip);
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>A routine that requests <paramref name="url"/> and hands the finished request to <paramref name="callback"/>.</summary>
    public static IEnumerator LoadFileForAndroid(string url, Action<WebRequest>? callback)
    {
        var request = WebRequest.Get(url);
        yield return request.SendWebRequest();
        callback?.Invoke(request);
    }

    /// <summary>
    /// A routine that reads file <paramref name="binName"/> of the data folder and calls <paramref name="callback"/>
    /// with its bytes (empty when it is missing, unreadable, or named outside the folder).
    /// </summary>
    public static IEnumerator GetBinAsset(string binName, Action<byte[]>? callback)
    {
        var path = FileUtilities.GetWritablePath(binName);
        if (path is null)
        {
            Log.Warning("note file '" + binName + "' refused: not a name inside the data folder");
            callback?.Invoke(Array.Empty<byte>());
            yield break;
        }

        var request = WebRequest.Get(WebRequest.FileUrl(path));
        try
        {
            yield return request.SendWebRequest();
            callback?.Invoke(request.Bytes);
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>The bytes of <paramref name="filePath"/> ("Bin Exist"), or null when the path is empty or the file is absent ("Bin Not Exist").</summary>
    public static byte[]? LoadFile(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            return null;
        }

        if (!File.Exists(filePath))
        {
            Log.Info("Bin Not Exist");
            return null;
        }

        Log.Info("Bin Exist");
        try
        {
            return File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning("file '" + filePath + "' could not be read: " + e.Message);
            return null;
        }
    }
}

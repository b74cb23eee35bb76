using System.Collections;
using System.Globalization;
using System.Text;
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Gameplay;

/// <summary>The note loader: reads a song's note file on a worker and installs its notes in the game loop.</summary>
public class NodeManager : TSingleton<NodeManager>
{
    // A read already under way for a path answers a repeated request too: the file and so the notes are the same.
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
    private string? _announced;
    private string? _lastFailure;

    /// <summary>Whether a read of some note file is under way.</summary>
    public bool IsLoading => _inFlight.Count > 0;

    /// <summary>Starts reading the note file of the song called <paramref name="songName"/>.</summary>
    public void LoadNodeData(string songName)
    {
        try
        {
            var path = NotePath(songName);
            if (!_inFlight.Add(path))
            {
                return;
            }

            if (!string.Equals(_announced, path, StringComparison.Ordinal))
            {
                _announced = path;
                Log.Info("Load Content In:" + path);
            }

            if (StartCoroutine(Read(path, songName)) is null)
            {
                _inFlight.Remove(path);
            }
        }
        catch (Exception e)
        {
            Log.Warning("note file of '" + songName + "' could not be read: " + e.Message);
        }
    }

    /// <summary>Gives <paramref name="data"/> to the content reader for the easy tab and installs the notes it yields.</summary>
    public void LoadContent(byte[]? data)
    {
        try
        {
            var notes = NoteGeneration.TryGetNotes(data, NoteTab.Easy, out _, out var error);
            _ = Finish("note content", notes, error);
        }
        catch (Exception e)
        {
            Log.Warning("note content could not be read: " + e.Message);
        }
    }

    /// <summary>The bytes of <paramref name="filePath"/>, or null when the path is empty ("Null File") or the file is absent.</summary>
    public static byte[]? LoadFile(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            Log.Error("Null File");
            return null;
        }

        return File.Exists(filePath) ? FileHelper.LoadFile(filePath) : null;
    }

    /// <summary>The notes converted for the game loop, in the reader's order.</summary>
    public static List<NodeData> ToNodeData(IReadOnlyList<NoteData> notes)
    {
        var list = new List<NodeData>(notes.Count);
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            list.Add(new NodeData(note.stringIndex, note.noteOrder, note.timeAppear));
        }

        return list;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _inFlight.Clear();
    }

    private static string NotePath(string? songName) => DataFolder.Path + "/" + songName + ".bin";

    private IEnumerator Read(string path, string songName)
    {
        try
        {
            byte[] bytes;
            string? readError;
            var request = WebRequest.Get(WebRequest.FileUrl(path));
            try
            {
                yield return request.SendWebRequest();
                bytes = request.Bytes;
                readError = request.Error;
            }
            finally
            {
                request.Dispose();
            }

            if (readError is not null)
            {
                ReportOnce(path, LogLevel.Info, "note file not readable yet: " + path + " (" + readError + ")");
                yield break;
            }

            // Parsing runs on a worker; the notes are installed back here, on the main thread.
            var parse = new ParseJob(bytes);
            var work = Task.Run(parse.Run);
            yield return Wait.Until(() => work.IsCompleted);
            if (!Finish(path, parse.Notes, parse.Error))
            {
                SongDataFactory.Instance?.DiscardCachedNotes(songName, bytes);
            }
        }
        finally
        {
            _inFlight.Remove(path);
        }
    }

    // Whether the notes were installed.
    private bool Finish(string source, List<NoteData>? notes, string error)
    {
        if (notes is null || notes.Count == 0)
        {
            ReportOnce(source, LogLevel.Warning, "note file " + source + " gives no notes: " + error);
            return false;
        }

        _lastFailure = null;
        var list = ToNodeData(notes);
        if (GamePlayManager.Instance is { } loop)
        {
            loop.m_nodeData = list;
        }

        Log.Info("Size Of File:" + source + " " + list.Count + " notes");
        if (Log.MinimumLevel <= LogLevel.Info)
        {
            Log.Info(Describe(notes));
        }

        return true;
    }

    private void ReportOnce(string source, LogLevel level, string message)
    {
        var key = source + "\n" + message;
        if (string.Equals(_lastFailure, key, StringComparison.Ordinal))
        {
            return;
        }

        _lastFailure = key;
        Log.Write(level, message);
    }

    private static string Describe(List<NoteData> notes)
    {
        var text = new StringBuilder("ID\tIndex\t TimeAppear:");
        foreach (var note in notes)
        {
            text.Append('\n').Append(note.noteOrder.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(note.stringIndex.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(note.timeAppear.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private sealed class ParseJob(byte[] bytes)
    {
        public List<NoteData>? Notes { get; private set; }

        public string Error { get; private set; } = string.Empty;

        public void Run()
        {
            try
            {
                Notes = NoteGeneration.TryGetNotes(bytes, NoteTab.Easy, out _, out var error);
                Error = error;
            }
            catch (Exception e)
            {
                Error = e.Message;
            }
        }
    }
}

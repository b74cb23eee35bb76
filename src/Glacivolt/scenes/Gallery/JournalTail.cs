using System.Text;
using System.Text.Json;
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Scenes.Gallery;

/// <summary>
/// The newest lines of a journal, short enough to read on a panel ("12:03:04 Show_Ads_Video k=v"). A poll costs
/// one file stat; only when the file changed are its last few kilobytes read, so polling several times a second
/// stays cheap however large the journal has grown.
/// </summary>
public sealed class JournalTail
{
    /// <summary>Bytes read from the end of the file; comfortably more than <see cref="Count"/> journal lines.</summary>
    public const int WindowBytes = 8192;

    /// <summary>Characters a shown line is cut to.</summary>
    public const int MaxLineLength = 46;

    private readonly byte[] _window = new byte[WindowBytes];
    private readonly List<string> _lines = new();
    private readonly StringBuilder _text = new();
    private FileInfo? _file;
    private long _length = -1;
    private DateTime _written;

    /// <summary>A tail of the newest <paramref name="count"/> lines.</summary>
    public JournalTail(int count)
    {
        Count = Math.Max(1, count);
    }

    /// <summary>How many lines are kept.</summary>
    public int Count { get; }

    /// <summary>The shown lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The shown lines joined by line breaks.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Reads the journal again if its file changed since the last poll; true when <see cref="Lines"/> changed.</summary>
    public bool Poll(EventJournal journal)
    {
        ArgumentNullException.ThrowIfNull(journal);
        var path = journal.FilePath;
        if (_file is null || _file.FullName != path)
        {
            _file = new FileInfo(path);
            _length = -1;
        }
        else
        {
            _file.Refresh();
        }

        var length = _file.Exists ? _file.Length : 0;
        var written = _file.Exists ? _file.LastWriteTimeUtc : DateTime.MinValue;
        if (length == _length && written == _written)
        {
            return false;
        }

        _length = length;
        _written = written;
        var raw = ReadNewest(journal, path, length);
        _lines.Clear();
        _text.Clear();
        foreach (var line in raw)
        {
            var shown = Format(line);
            _lines.Add(shown);
            _text.Append(_text.Length == 0 ? string.Empty : "\n").Append(shown);
        }

        var text = _text.ToString();
        var changed = text != Text;
        Text = text;
        return changed;
    }

    /// <summary>One journal line as "hh:mm:ss [kind] name k=v …", cut to <see cref="MaxLineLength"/>.</summary>
    public static string Format(string line)
    {
        string shown;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var time = root.TryGetProperty("time", out var t) ? t.GetString() ?? string.Empty : string.Empty;
            var kind = root.TryGetProperty("kind", out var k) ? k.GetString() : null;
            var name = root.TryGetProperty("name", out var n) ? n.GetString() : null;
            var sb = new StringBuilder();
            sb.Append(time.Length >= 19 ? time.AsSpan(11, 8) : time);
            if (kind is not null and not "event")
            {
                sb.Append(" [").Append(kind).Append(']');
            }

            sb.Append(' ').Append(name);
            if (root.TryGetProperty("params", out var ps) && ps.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in ps.EnumerateObject())
                {
                    sb.Append(' ').Append(p.Name).Append('=').Append(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText());
                }
            }

            shown = sb.ToString();
        }
        catch (JsonException)
        {
            shown = line;
        }

        return shown.Length <= MaxLineLength ? shown : string.Concat(shown.AsSpan(0, MaxLineLength - 3), "...");
    }

    // The complete lines in the file's last window; the journal's own (whole-file) tail when the window holds too
    // few, which happens only just after a rotation, when the older lines are in the rotated file.
    private List<string> ReadNewest(EventJournal journal, string path, long length)
    {
        var lines = new List<string>(Count);
        var start = Math.Max(0, length - WindowBytes);
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            stream.Position = start;
            read = stream.ReadAtLeast(_window, (int)Math.Min(WindowBytes, stream.Length - start), throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            read = 0;
        }

        var end = read;
        for (var i = read - 1; i >= -1 && lines.Count < Count; i--)
        {
            if (i >= 0 && _window[i] != (byte)'\n')
            {
                continue;
            }

            // A line cut by the window's start is not whole.
            if (i < 0 && start > 0)
            {
                break;
            }

            if (end - i - 1 > 0)
            {
                lines.Add(Encoding.UTF8.GetString(_window, i + 1, end - i - 1));
            }

            end = i;
        }

        if (lines.Count < Count && start == 0)
        {
            return journal.Tail(Count).ToList();
        }

        lines.Reverse();
        return lines;
    }
}

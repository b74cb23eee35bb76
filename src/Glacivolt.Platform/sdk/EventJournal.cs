using System.Text;
using System.Text.Json;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// A JSON-lines record of what an SDK stand-in was told, in the data folder. When a line would take the file past
/// <see cref="MaxBytes"/>, the file becomes "&lt;name&gt;.1.jsonl" (replacing the previous one) and a new one starts.
/// Safe from any thread; a file that cannot be written is logged once and the line dropped.
/// </summary>
public sealed class EventJournal
{
    private readonly object _gate = new();
    private bool _failureLogged;

    /// <summary>A journal "&lt;name&gt;.jsonl" in the data folder.</summary>
    public EventJournal(string name, long maxBytes = 1024 * 1024)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        MaxBytes = Math.Max(256, maxBytes);
    }

    /// <summary>The journal's name (file name without ".jsonl").</summary>
    public string Name { get; }

    /// <summary>Size cap of one file in bytes.</summary>
    public long MaxBytes { get; }

    /// <summary>The current file's full path.</summary>
    public string FilePath => Path.Combine(DataFolder.Path, Name + ".jsonl");

    /// <summary>The rotated file's full path.</summary>
    public string RotatedPath => Path.Combine(DataFolder.Path, Name + ".1.jsonl");

    /// <summary>Appends one entry: a kind ("event", "user_property", …), a name and optional fields in order.</summary>
    public void Write(string kind, string name, IEnumerable<KeyValuePair<string, object?>>? fields = null)
    {
        var line = Format(kind, name, fields);
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            try
            {
                var path = FilePath;
                var info = new FileInfo(path);
                if (info.Exists && info.Length + bytes.Length > MaxBytes)
                {
                    File.Move(path, RotatedPath, overwrite: true);
                }

                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    Log.Error("journal '" + Name + "' cannot be written: " + e.Message);
                }
            }
        }
    }

    /// <summary>The last <paramref name="count"/> lines, oldest first, across the rotated and current files.</summary>
    public IReadOnlyList<string> Tail(int count)
    {
        var lines = new List<string>();
        lock (_gate)
        {
            foreach (var path in new[] { RotatedPath, FilePath })
            {
                try
                {
                    if (File.Exists(path))
                    {
                        lines.AddRange(File.ReadAllLines(path).Where(l => l.Length > 0));
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("journal '" + Name + "' cannot be read: " + e.Message);
                }
            }
        }

        return count >= lines.Count ? lines : lines.GetRange(lines.Count - count, count);
    }

    private static string Format(string kind, string name, IEnumerable<KeyValuePair<string, object?>>? fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            json.WriteString("name", name);
            if (fields is not null)
            {
                json.WriteStartObject("params");
                foreach (var (key, value) in fields)
                {
                    WriteValue(json, key, value);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull(key);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case int i:
                json.WriteNumber(key, i);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(key, d);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            default:
                json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}

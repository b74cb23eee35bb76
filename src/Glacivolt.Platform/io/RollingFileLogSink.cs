using System.Globalization;
using System.Text;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>
/// Appends time-stamped log lines to a file; when the file would grow past the size cap it is renamed to
/// ".1" (older ones to ".2" …) and a new one started, keeping a few. Safe from any thread.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keepFiles;
    private FileStream? _stream;
    private bool _disposed;

    /// <summary>Writes to <paramref name="path"/>, rolling at <paramref name="maxBytes"/> and keeping <paramref name="keepFiles"/> old files.</summary>
    public RollingFileLogSink(string path, long maxBytes = 1024 * 1024, int keepFiles = 3)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = Math.Max(1024, maxBytes);
        _keepFiles = Math.Max(0, keepFiles);
    }

    /// <summary>The current log file.</summary>
    public string FilePath => _path;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
            + " [" + Label(level) + "] " + message + Environment.NewLine;
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                var stream = _stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > _maxBytes)
                {
                    Roll();
                    stream = _stream = Open();
                }

                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must never stop the game; drop the line and try the file again next time.
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Roll()
    {
        _stream?.Dispose();
        _stream = null;
        if (_keepFiles == 0)
        {
            File.Delete(_path);
            return;
        }

        File.Delete(_path + "." + _keepFiles);
        for (var i = _keepFiles - 1; i >= 1; i--)
        {
            if (File.Exists(_path + "." + i))
            {
                File.Move(_path + "." + i, _path + "." + (i + 1));
            }
        }

        File.Move(_path, _path + ".1");
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/*
 * Fetches a set of text values from a JSON object and serves them by key, in two stages.
 * FetchAsync reads the file or address on a pool thread and leaves the result in _fetched. Keys
 * and GetValue read only _active, so new values stay unseen until ActivateFetched copies them
 * across. State shared between threads is guarded by _gate, which is released during the file or
 * network read.
 */
using System.Globalization;
using System.Text.Json;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Desktop remote configuration: values come from a JSON object in a local file (by default "remote_config.json"
/// in the data folder) or from <see cref="Address"/> when one is set. Every value is kept as its text.
/// </summary>
public sealed class DesktopRemoteConfig : ICloudRemoteConfig
{
    /// <summary>Default file name in the data folder.</summary>
    public const string DefaultFileName = "remote_config.json";

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly object _gate = new();
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until a read succeeds. Activation does not clear it, so activating again without a new
    /// read finds no difference and returns false.
    /// </summary>
    private Dictionary<string, string>? _fetched;
    private RemoteConfigInfo _info = new(RemoteFetchStatus.Pending, RemoteFetchFailure.None, DateTime.MinValue, DateTime.MinValue);
    /// <summary>
    /// UTC time of the last real read. A fetch answered from the cache leaves it alone, so repeated
    /// calls cannot keep old values young.
    /// </summary>
    private DateTime _lastSuccess = DateTime.MinValue;

    /// <summary>An http(s) address to fetch from; empty reads <see cref="FilePath"/>.</summary>
    public string Address { get; set; } = string.Empty;

    /// <summary>The local file to read; empty means "remote_config.json" in the data folder.</summary>
    public string FilePath { get; set; } = string.Empty;

    /// <inheritdoc />
    public bool DeveloperMode { get; set; }

    /// <inheritdoc />
    public RemoteConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                // Copied under the lock, so a caller can walk the list while another thread
                // activates new values.
                return _active.Keys.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // Source settings are captured before the task starts; changing them afterwards affects
        // only later fetches.
        var address = Address;
        var file = string.IsNullOrWhiteSpace(FilePath) ? Path.Combine(DataFolder.Path, DefaultFileName) : FilePath;
        return Task.Run(async () =>
        {
            lock (_gate)
            {
                // With an expiration of one hour and a read ten minutes ago, the fetch ends here;
                // an expiration of zero or less goes out to the source each time.
                if (_fetched is not null && cacheExpiration > TimeSpan.Zero && DateTime.UtcNow - _lastSuccess < cacheExpiration)
                {
                    // Cached values are young enough: the fetch succeeds without going out.
                    _info = _info with { LastFetchStatus = RemoteFetchStatus.Success, FailureReason = RemoteFetchFailure.None };
                    return;
                }
            }

            Dictionary<string, string>? values;
            // The failures caught below become a null result, so the task still completes normally
            // and callers must look at Info for the outcome. TaskCanceledException is included
            // because HttpClient reports its timeout that way.
            try
            {
                var text = string.IsNullOrWhiteSpace(address)
                    ? await File.ReadAllTextAsync(file).ConfigureAwait(false)
                    : await ReadAddressAsync(address).ConfigureAwait(false);
                values = Parse(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException
                or TaskCanceledException or JsonException or InvalidDataException)
            {
                Log.Warning("remote config: fetch from " + (string.IsNullOrWhiteSpace(address) ? "'" + file + "'" : "'" + address + "'")
                    + " failed: " + e.Message);
                values = null;
            }

            lock (_gate)
            {
                var now = DateTime.UtcNow;
                if (values is null)
                {
                    // Only status and reason change; values from an earlier fetch remain available
                    // to activate.
                    _info = _info with { LastFetchStatus = RemoteFetchStatus.Failure, FailureReason = RemoteFetchFailure.Error };
                    return;
                }

                _fetched = values;
                _lastSuccess = now;
                _info = new RemoteConfigInfo(RemoteFetchStatus.Success, RemoteFetchFailure.None, _info.ThrottledEndTime, now);
            }
        });
    }

    /// <inheritdoc />
    public bool ActivateFetched()
    {
        lock (_gate)
        {
            if (_fetched is null)
            {
                return false;
            }

            // The count check catches removed keys: with a=1, b=2 active and only a=1 fetched,
            // every fetched pair matches, but 1 differs from 2, so the result is true.
            var changed = _fetched.Count != _active.Count
                || _fetched.Any(kv => !_active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            return changed;
        }
    }

    /// <inheritdoc />
    public RemoteValue GetValue(string key)
    {
        lock (_gate)
        {
            // TryGetValue throws on a null key, hence the test first. A missing key and a stored
            // empty text give the same result.
            return new RemoteValue(key is not null && _active.TryGetValue(key, out var v) ? v : string.Empty);
        }
    }

    private static async Task<string> ReadAddressAsync(string address)
    {
        // Relative addresses and other schemes are refused before any request; FetchAsync catches
        // the exception and records a failed fetch.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new InvalidDataException("not an http or https address");
        }

        if (Network.Offline)
        {
            throw new HttpRequestException("offline");
        }

        return await Http.GetStringAsync(uri).ConfigureAwait(false);
    }

    private static Dictionary<string, string> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("remote values must be a JSON object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var v = property.Value;
            // Assigning through the indexer lets the last of two equal names win, where Add would
            // throw. Raw text keeps a number's spelling, so 1.50 stays "1.50", and nested objects
            // or arrays are stored as their JSON.
            values[property.Name] = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() ?? string.Empty,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => string.Empty,
                JsonValueKind.Number => v.GetRawText(),
                _ => v.GetRawText(),
            };
        }

        return values;
    }

    /// <summary>Text form of a fetch or throttle time, as the services log it.</summary>
    public static string FormatTime(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}

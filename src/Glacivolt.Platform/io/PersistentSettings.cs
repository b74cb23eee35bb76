using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>
/// Persistent key/value settings in &lt;data folder&gt;/settings.db. Values live in memory once loaded;
/// <see cref="Save"/> commits every change in one durable transaction, and the engine saves on shutdown.
/// </summary>
public static class PersistentSettings
{
    /// <summary>File name of the settings database in the data folder.</summary>
    public const string FileName = "settings.db";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, SettingValue> Values = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SettingValue> Changed = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Deleted = new(StringComparer.Ordinal);
    private static SettingsStore? _store;
    private static bool _loaded;
    private static bool _deleteAll;
    private static int _commits;
    private static SettingsRecovery _recovery;
    private static DateTime? _restoredFromUtc;

    static PersistentSettings()
    {
        // A new engine may point the data folder elsewhere: forget this one's file and start over on next use.
        StaticState.OnReset(Close);
    }

    /// <summary>Whether there are changes not yet saved.</summary>
    public static bool IsDirty
    {
        get
        {
            lock (Gate)
            {
                return _deleteAll || Changed.Count > 0 || Deleted.Count > 0;
            }
        }
    }

    /// <summary>How many saves have written changes to the file since it was opened (a save with nothing to write is none).</summary>
    public static int Commits
    {
        get
        {
            lock (Gate)
            {
                return _commits;
            }
        }
    }

    /// <summary>What loading the file found: whether it was damaged, and whether its last good copy took its place.</summary>
    public static SettingsRecovery Recovery
    {
        get
        {
            lock (Gate)
            {
                EnsureLoaded();
                return _recovery;
            }
        }
    }

    /// <summary>When the last good copy that replaced a damaged file was made (UTC); null unless <see cref="Recovery"/> is Restored.</summary>
    public static DateTime? RestoredFromUtc
    {
        get
        {
            lock (Gate)
            {
                EnsureLoaded();
                return _restoredFromUtc;
            }
        }
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "")
        => TryGet(key, SettingKind.String, out var v) ? v.Text ?? defaultValue : defaultValue;

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0)
        => TryGet(key, SettingKind.Int, out var v) ? (int)v.Integer : defaultValue;

    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, SettingKind.Float, out var v) ? (float)v.Real : defaultValue;

    /// <summary>Stores a text (null stores an empty text); saved by <see cref="Save"/>.</summary>
    public static void SetString(string key, string? value) => Set(key, SettingValue.Of(value ?? string.Empty));

    /// <summary>Stores an integer; saved by <see cref="Save"/>.</summary>
    public static void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a number; saved by <see cref="Save"/>.</summary>
    public static void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>Whether a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            EnsureLoaded();
            return key is not null && Values.ContainsKey(key);
        }
    }

    /// <summary>
    /// Stores under <paramref name="copyKey"/> exactly what <paramref name="key"/> holds, of whatever kind and with the
    /// very bytes read from the file; false when <paramref name="key"/> holds nothing. Saved by <see cref="Save"/>.
    /// </summary>
    public static bool Copy(string key, string copyKey)
    {
        if (!CheckKey(key) || !CheckKey(copyKey))
        {
            return false;
        }

        lock (Gate)
        {
            EnsureLoaded();
            if (!Values.TryGetValue(key, out var value))
            {
                return false;
            }

            Put(copyKey, value);
            return true;
        }
    }

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> both hold a value and the values are the same.</summary>
    public static bool SameValue(string a, string b)
    {
        if (!CheckKey(a) || !CheckKey(b))
        {
            return false;
        }

        lock (Gate)
        {
            EnsureLoaded();
            return Values.TryGetValue(a, out var x) && Values.TryGetValue(b, out var y) && Same(x, y);
        }
    }

    /// <summary>Removes the value under <paramref name="key"/>; saved by <see cref="Save"/>.</summary>
    public static void DeleteKey(string key)
    {
        if (!CheckKey(key))
        {
            return;
        }

        lock (Gate)
        {
            EnsureLoaded();
            if (Values.Remove(key))
            {
                Changed.Remove(key);
                Deleted.Add(key);
            }
        }
    }

    /// <summary>Removes every value; saved by <see cref="Save"/>.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            Values.Clear();
            Changed.Clear();
            Deleted.Clear();
            _deleteAll = true;
        }
    }

    /// <summary>Commits the changes durably; on failure they stay pending (logged) for the next save.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (!_deleteAll && Changed.Count == 0 && Deleted.Count == 0)
            {
                return;
            }

            EnsureLoaded();
            if (_store is null)
            {
                return;
            }

            try
            {
                _store.Save(_deleteAll, Deleted, Changed);
                _commits++;
                _deleteAll = false;
                Changed.Clear();
                Deleted.Clear();
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Error("settings not saved to '" + _store.Path + "', will retry on the next save: " + e.Message);
            }
        }
    }

    /// <summary>Lets go of the file without saving; the next use reloads it from the data folder.</summary>
    internal static void Close()
    {
        lock (Gate)
        {
            _store?.Dispose();
            _store = null;
            _loaded = false;
            _deleteAll = false;
            _commits = 0;
            _recovery = SettingsRecovery.None;
            _restoredFromUtc = null;
            Values.Clear();
            Changed.Clear();
            Deleted.Clear();
        }
    }

    private static bool Same(SettingValue x, SettingValue y)
        => x.Kind == y.Kind && x.Text == y.Text && x.Integer == y.Integer && x.Real.Equals(y.Real)
            && (x.Raw is byte[] bx && y.Raw is byte[] by ? bx.AsSpan().SequenceEqual(by) : Equals(x.Raw, y.Raw));

    private static bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        value = default;
        if (!CheckKey(key))
        {
            return false;
        }

        lock (Gate)
        {
            EnsureLoaded();
            return Values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private static void Set(string key, SettingValue value)
    {
        if (!CheckKey(key))
        {
            return;
        }

        lock (Gate)
        {
            EnsureLoaded();
            Put(key, value);
        }
    }

    // Under the gate: the value as it now stands, and as a change for the next save.
    private static void Put(string key, SettingValue value)
    {
        Values[key] = value;
        Changed[key] = value;
        Deleted.Remove(key);
    }

    private static bool CheckKey(string? key)
    {
        if (key is null)
        {
            Log.Warning("persistent setting with a null key ignored");
            return false;
        }

        return true;
    }

    private static void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var path = Path.Combine(DataFolder.Path, FileName);
        _store = SettingsStore.Open(path, Values, out _recovery, out _restoredFromUtc);
        if (Engine.HasCurrent)
        {
            Engine.Current.GetSystem<PersistentSettingsSaver>();
        }
    }
}

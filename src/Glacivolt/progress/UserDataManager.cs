using System.Globalization;
using System.Text.Json;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Progress;

/// <summary>
/// The progress store: loads the record when its scene starts, keeps it as <see cref="m_userData"/>, and writes the
/// whole record under "GlacivoltData" in the persistent settings after every change.
/// </summary>
/// <remarks>
/// The store gets the catalog's songs through <see cref="CatalogProvider"/>, which the song catalog sets when it is
/// created (for example <c>UserDataManager.CatalogProvider = () =&gt; SongDataFactory.m_Instance?.m_listSongData;</c>).
/// A provider that is unset or answers null means the catalog does not exist.
/// </remarks>
public partial class UserDataManager : TSingleton<UserDataManager>
{
    /// <summary>Prefix of the key under which a stored text that could not be read is kept, followed by a UTC time stamp.</summary>
    public const string CORRUPT_KEY_PREFIX = KEY_SAVE + ".corrupt.";

    /// <summary>Key of the last record that read back whole, kept to fall back on when the record is found damaged.</summary>
    public const string LAST_GOOD_KEY = KEY_SAVE + ".lastgood";

    /// <summary>Key of the time (UTC, round-trip format) at which <see cref="LAST_GOOD_KEY"/> was taken.</summary>
    public const string LAST_GOOD_TIME_KEY = LAST_GOOD_KEY + ".time";

    /// <summary>Prefix of the key under which a last good record that could not be read either is kept.</summary>
    public const string CORRUPT_LAST_GOOD_KEY_PREFIX = LAST_GOOD_KEY + ".corrupt.";

    private const string KEY_SAVE = "GlacivoltData";

    /// <summary>The record; null until loaded (or when there was no catalog to build it from).</summary>
    public UserData? m_userData;

    static UserDataManager()
    {
        StaticState.OnReset(static () => CatalogProvider = null);
    }

    /// <summary>The catalog's songs in display order, or null when there is no catalog. Set by the song catalog.</summary>
    public static Func<IReadOnlyList<SongData>?>? CatalogProvider { get; set; }

    /// <summary>Loads after every object of the scene exists, so the catalog is there.</summary>
    protected override void Start()
    {
        if (IsInstance)
        {
            LoadData();
        }
    }

    /// <summary>Reads the stored record (first run: builds and stores the default one), then brings it up to date.</summary>
    public void LoadData()
    {
        ProgressNotice.Report(PersistentSettings.Recovery, PersistentSettings.RestoredFromUtc ?? default);
        if (PersistentSettings.HasKey(KEY_SAVE))
        {
            var text = PersistentSettings.GetString(KEY_SAVE);
            var repairs = new List<string>();
            if (TryParse(text, repairs, out var data, out var error))
            {
                m_userData = data;
                CheckSongIndex(repairs);
                if (repairs.Count > 0)
                {
                    var backup = KeepOriginal(KEY_SAVE, CORRUPT_KEY_PREFIX, text);
                    Log.Warning("progress record under '" + KEY_SAVE + "' had " + repairs.Count + " unreadable or impossible values, kept under '"
                        + backup + "'; replaced: " + string.Join("; ", repairs));
                }
                else
                {
                    KeepLastGood();
                }
            }
            else
            {
                var backup = KeepOriginal(KEY_SAVE, CORRUPT_KEY_PREFIX, text);
                if (!RestoreLastGood(backup, error))
                {
                    LoadDataDefault();
                }
            }
        }
        else
        {
            LoadDataDefault();
            if (m_userData is not null)
            {
                // A first run is normal: the stored record goes to the log file, not to the console as a fault.
                Log.Info("first run: default progress record stored: " + PersistentSettings.GetString(KEY_SAVE));
            }
        }

        CheckNewData();
        CheckNewBackgrounds();
        CheckSkillUnlocked();
    }

    /// <summary>Builds the first-run record from the catalog and stores it; without a catalog, logs and makes none.</summary>
    public void LoadDataDefault()
    {
        var catalog = Catalog();
        if (catalog is null)
        {
            Log.Error("Level Data Config not Init");
            return;
        }

        m_userData = new UserData
        {
            m_playerLevel = 1,
            m_staminar = 10,
            m_gem = 1000,
            m_music = true,
            m_sound = true,
            m_tutorial = true,
        };
        m_userData.m_listSongDataSave.Clear();
        foreach (var song in catalog)
        {
            m_userData.m_listSongDataSave.Add(DefaultRecord(song));
        }

        Save();
    }

    /// <summary>Appends a default record for every catalog song not in the list yet; existing entries are left alone.</summary>
    public void CheckNewData()
    {
        if (m_userData is null)
        {
            return;
        }

        var catalog = Catalog();
        if (catalog is not null)
        {
            foreach (var song in catalog)
            {
                if (song is not null && !CheckExistData(song.m_id))
                {
                    m_userData.m_listSongDataSave.Add(DefaultRecord(song));
                }
            }
        }

        Save();
    }

    /// <summary>Repairs background references that do not point at a background object, from the scene's background catalog.</summary>
    public void CheckDataNullOrWrong()
    {
        if (m_userData is null)
        {
            return;
        }

        var scene = BackgroundData.Instance;
        var list = m_userData.m_listBackgroundSave;
        for (var i = 0; i < list.Count; i++)
        {
            var name = list[i]?.m_bgData?.m_bgInGame?.Name;
            if (name is not null && name.Contains("Enviroment", StringComparison.Ordinal))
            {
                continue;
            }

            if (list[i] is null || scene is null || i >= scene.m_listBG.Count || scene.m_listBG[i] is null)
            {
                Log.Warning("background record " + i + " cannot be repaired: no background " + i + " in the scene");
                continue;
            }

            list[i].m_bgData = scene.m_listBG[i].m_bgData;
        }

        Save();
        if (TryParse(PersistentSettings.GetString(KEY_SAVE), out var reread, out var error))
        {
            m_userData = reread;
        }
        else
        {
            Log.Error("progress record not read back after repair: " + error);
        }
    }

    /// <summary>Writes the whole record under its key and commits the settings at once.</summary>
    public void Save()
    {
        if (m_userData is null)
        {
            Log.Warning("progress record not saved: none loaded");
            return;
        }

        PersistentSettings.SetString(KEY_SAVE, UserDataJsonWriter.Write(m_userData));
        PersistentSettings.Save();
    }

    private static IReadOnlyList<SongData>? Catalog() => CatalogProvider?.Invoke();

    private static SongDataSave DefaultRecord(SongData song)
        => song.m_SongDataConfig?.Clone() ?? new SongDataSave(song.m_id, song.m_name);

    private static bool TryParse(string text, List<string> repairs, out UserData? data, out string error)
    {
        try
        {
            data = UserDataJsonReader.Parse(text, repairs);
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            data = null;
            error = e.Message;
            return false;
        }
    }

    private static bool TryParse(string text, out UserData? data, out string error) => TryParse(text, new List<string>(), out data, out error);

    // The current song must be one the catalog has, or every lookup of it finds nothing: fall back to the first song.
    private void CheckSongIndex(List<string> repairs)
    {
        var catalog = Catalog();
        if (m_userData is null || catalog is null || catalog.Count == 0)
        {
            return;
        }

        var index = m_userData.m_songIndex;
        foreach (var song in catalog)
        {
            if (song is not null && song.m_id == index)
            {
                return;
            }
        }

        foreach (var song in catalog)
        {
            if (song is not null)
            {
                m_userData.m_songIndex = song.m_id;
                repairs.Add("m_songIndex: " + index.ToString(CultureInfo.InvariantCulture) + " is no catalog song, "
                    + song.m_id.ToString(CultureInfo.InvariantCulture) + " kept");
                return;
            }
        }
    }

    // A record that read back whole becomes the one to fall back on; an unchanged one is not written again, so a normal
    // start stores nothing new.
    private static void KeepLastGood()
    {
        if (PersistentSettings.SameValue(KEY_SAVE, LAST_GOOD_KEY))
        {
            return;
        }

        PersistentSettings.Copy(KEY_SAVE, LAST_GOOD_KEY);
        PersistentSettings.SetString(LAST_GOOD_TIME_KEY, WallClock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        PersistentSettings.Save();
    }

    // The record is damaged (and kept under backup): take the last good one in its place. False when there is none that
    // reads; a damaged one is kept aside in turn, and the caller starts from the default record.
    private bool RestoreLastGood(string backup, string error)
    {
        var copy = PersistentSettings.HasKey(LAST_GOOD_KEY) ? PersistentSettings.GetString(LAST_GOOD_KEY) : null;
        var copyNote = "no last good record";
        if (copy is not null)
        {
            var repairs = new List<string>();
            if (TryParse(copy, repairs, out var data, out var copyError) && repairs.Count == 0 && data is not null)
            {
                var taken = DateTime.TryParse(PersistentSettings.GetString(LAST_GOOD_TIME_KEY), CultureInfo.InvariantCulture,
                    DateTimeStyles.RoundtripKind, out var t) ? t.ToUniversalTime() : default;
                m_userData = data;
                PersistentSettings.Copy(LAST_GOOD_KEY, KEY_SAVE);
                PersistentSettings.Save();
                ProgressNotice.Report(SettingsRecovery.Restored, taken);
                Log.Warning("progress record under '" + KEY_SAVE + "' cannot be read (" + error + "); kept under '" + backup
                    + "', restored the last good record of " + taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
                return true;
            }

            var because = copyError.Length > 0 ? copyError : repairs.Count + " unreadable or impossible values";
            copyNote = "its last good record cannot be read either (" + because + "), kept under '"
                + KeepOriginal(LAST_GOOD_KEY, CORRUPT_LAST_GOOD_KEY_PREFIX, copy) + "'";
        }

        if (Catalog() is not null)
        {
            ProgressNotice.Report(SettingsRecovery.StartedFresh);
        }

        Log.Error("progress record under '" + KEY_SAVE + "' cannot be read (" + error + "); kept under '" + backup + "', "
            + copyNote + ", starting from the default record");
        return false;
    }

    // The text may hold progress worth recovering by hand: keep the stored value, byte for byte, under a key of its own
    // before repairs or defaults replace it.
    private static string KeepOriginal(string source, string prefix, string text)
    {
        var key = prefix + WallClock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var free = key;
        for (var n = 2; PersistentSettings.HasKey(free) && !PersistentSettings.SameValue(free, source); n++)
        {
            free = key + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (!PersistentSettings.Copy(source, free))
        {
            PersistentSettings.SetString(free, text);
        }

        PersistentSettings.Save();
        return free;
    }
}

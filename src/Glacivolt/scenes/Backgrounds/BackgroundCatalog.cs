using Glacivolt.Art.Pictures;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>The game's backgrounds: the scene's background catalog, and the selected one's environment.</summary>
public static class BackgroundCatalog
{
    public const string ObjectName = "BackgroundData";

    /// <summary>Completed songs that open the dusk.</summary>
    public const int DuskSongs = 3;

    /// <summary>Gems the aurora night costs.</summary>
    public const int AuroraGems = 400;

    /// <summary>
    /// Completed songs that open a background bought with gems or a video all the same: every background row opens
    /// once this many songs are completed, so these counts sit past the first ones.
    /// </summary>
    public const int AuroraSongs = 8;

    public const int GlacierSongs = 12;

    // How each background opens: the winter road from the start (and chosen), the dusk by completed songs, the
    // aurora by gems and the glacier by a video, the last two also by many completed songs.
    private static readonly (int Id, UnlockType Type, int Gems, int Songs)[] Terms =
    [
        (0, UnlockType.None, 0, 0),
        (1, UnlockType.Songs, 0, DuskSongs),
        (2, UnlockType.Gem, AuroraGems, AuroraSongs),
        (3, UnlockType.VideoAds, 0, GlacierSongs),
    ];

    /// <summary>
    /// Creates the scene's <see cref="BackgroundData"/> with every background of the game: for each theme a hidden
    /// scene object named after its environment that serves as the environment's template, with the unlock terms.
    /// A loaded progress record then gains the backgrounds it lacks.
    /// </summary>
    public static BackgroundData Create()
    {
        var go = new GameObject(ObjectName);
        var data = go.AddComponent<BackgroundData>();
        data.m_listBG.Clear();
        foreach (var terms in Terms)
        {
            if (EnvironmentThemes.Find(terms.Id) is { } theme)
            {
                data.m_listBG.Add(Entry(theme, terms, go.Transform));
            }
        }

        UserDataManager.m_Instance?.CheckNewBackgrounds();
        return data;
    }

    /// <summary>The theme of the background the player has selected; the winter road when none is (or no record is loaded).</summary>
    public static EnvironmentTheme SelectedTheme()
    {
        // A road scene built at start-up comes before the store's own load: read the record now.
        var store = UserDataManager.m_Instance;
        if (store is not null && store.m_userData is null)
        {
            store.LoadData();
        }

        var record = store?.m_userData;
        if (record is not null)
        {
            foreach (var background in record.m_listBackgroundSave)
            {
                if (background is { m_selected: true, m_unlocked: true })
                {
                    return EnvironmentThemes.Find(background.m_id) ?? EnvironmentThemes.Winter;
                }
            }
        }

        return EnvironmentThemes.Winter;
    }

    /// <summary>A hidden object that serves as <paramref name="theme"/>'s environment template, under <paramref name="parent"/>.</summary>
    public static GameObject TemplateObject(EnvironmentTheme theme, Transform? parent = null)
    {
        var go = new GameObject(theme.Name, parent);
        go.SetActive(false);
        go.AddComponent<TemplateSource>().Template = new Template(theme.Name, root => RoadSceneBuilder.BuildEnvironment(root, theme));
        return go;
    }

    private static BackgroundDataSave Entry(EnvironmentTheme theme, (int Id, UnlockType Type, int Gems, int Songs) terms, Transform parent)
    {
        var bg = new BgData
        {
            m_id = theme.Id,
            m_spriteButton = PictureKit.Get(BackgroundPictures.NameOf(theme.Id)),
            m_bgInGame = TemplateObject(theme, parent),
        };
        return new BackgroundDataSave
        {
            m_id = theme.Id,
            m_bgData = bg,
            m_unlockType = terms.Type,
            m_gem = terms.Gems,
            m_songUnlock = terms.Songs,
            m_unlocked = terms.Type == UnlockType.None,
            m_selected = terms.Type == UnlockType.None,
        };
    }
}

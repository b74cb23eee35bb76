using System.Globalization;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.UI;
using Glacivolt.Art.Pictures;

namespace Glacivolt.Scenes.Title;

/// <summary>
/// The title page: the game's name, the song to play chosen among the unlocked ones with the arrows (buttons or
/// keys), and "Play", which stores it as the current song and goes into the game scene while its files download.
/// </summary>
public class UITitle : UIPage
{
    public Text? m_songName;
    public Text? m_artistName;
    public Text? m_count;
    public Text? m_best;
    public Text? m_status;
    public Image[] m_stars = Array.Empty<Image>();
    public Button? m_playButton;

    private readonly TitleSongChoice _choice = new();
    private bool _loaded;
    private bool _launched;

    /// <summary>The songs on offer and the one shown.</summary>
    public TitleSongChoice Choice => _choice;

    /// <summary>Whether "Play" was taken: the page then ignores further choices.</summary>
    public bool Launched => _launched;

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        switch (button.GameObject.Name)
        {
            case "ButtonPrev":
                Choose(-1);
                break;
            case "ButtonNext":
                Choose(1);
                break;
            case "ButtonPlay":
                Play();
                break;
        }
    }

    /// <summary>Shows the song <paramref name="steps"/> places on among the unlocked ones.</summary>
    public void Choose(int steps)
    {
        if (_launched || !EnsureLoaded())
        {
            return;
        }

        _choice.Step(steps);
        Refresh();
    }

    /// <summary>Stores the shown song as the current one and loads the game scene; once only.</summary>
    public void Play()
    {
        if (_launched || !EnsureLoaded() || _choice.Current is not { } song || GlobalLoader.Instance is not { } loader)
        {
            return;
        }

        _launched = true;
        SetStatus(GlobalLoader.AreSongFilesReady(song) ? TitleStyle.Starting : TitleStyle.Preparing);
        loader.StartCoroutine(loader.PlaySong(song.m_id, filesFirst: false));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (!EnsureLoaded())
        {
            return;
        }

        if (GlobalLoader.Instance is { m_pendingSong: >= 0 })
        {
            // A start straight into a song (the command line) is fetching its files behind this page.
            SetStatus(TitleStyle.Preparing);
            return;
        }

        if (Input.GetKeyDown(KeyCode.Left))
        {
            Choose(-1);
        }
        else if (Input.GetKeyDown(KeyCode.Right))
        {
            Choose(1);
        }
        else if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space))
        {
            Play();
        }
    }

    // The progress store reads its record when its scene starts, which may come after this page's first frame.
    private bool EnsureLoaded()
    {
        if (_loaded)
        {
            return true;
        }

        var store = UserDataManager.Instance;
        var catalog = SongDataFactory.Instance;
        if (store?.m_userData is not { } record || catalog is null)
        {
            return false;
        }

        _loaded = true;
        _choice.Load(catalog.m_listSongData, store, record.m_songIndex);
        Refresh();
        return true;
    }

    private void Refresh()
    {
        var song = _choice.Current;
        var save = song is null ? null : UserDataManager.Instance?.GetSongDataSaveByID(song.m_id);
        SetText(m_songName, song?.m_songName ?? TitleStyle.NoSong);
        SetText(m_artistName, song?.m_artistName ?? string.Empty);
        SetText(m_count, song is null ? string.Empty : "Song " + (_choice.Index + 1).ToString(CultureInfo.InvariantCulture) + " of " + _choice.Songs.Count.ToString(CultureInfo.InvariantCulture));
        SetText(m_best, save is { m_bestScore: > 0 } ? "Best " + save.m_bestScore.ToString("N0", CultureInfo.InvariantCulture) : "Not played yet");
        var stars = save?.m_starRate ?? 0;
        for (var i = 0; i < m_stars.Length; i++)
        {
            m_stars[i].Sprite = PictureKit.Get(i < stars ? PictureNames.StarOn : PictureNames.StarOff);
        }

        if (m_playButton is not null)
        {
            m_playButton.Interactable = song is not null;
        }
    }

    private void SetStatus(string text) => SetText(m_status, text);

    private static void SetText(Text? text, string content)
    {
        if (text is not null && text.Content != content)
        {
            text.Content = content;
        }
    }
}

using Glacivolt.Art.Pictures;
using Glacivolt.Content;
using Glacivolt.Flow;

namespace Glacivolt.Screens;

/// <summary>
/// The row of a song of the player's own: marked as theirs on the artist line, showing how far its notes are made
/// in place of a download, and why it cannot be played when its file gives no level.
/// </summary>
public partial class SongInfoUIElement
{
    public const string TEXT_OWN_SONG = "Your song";
    public const string TEXT_MAKING_NOTES = "Making notes...";
    public const string TEXT_UNPLAYABLE = "Can't play: ";

    private OwnSongState? _ownShown;
    private string _ownReasonShown = string.Empty;

    /// <summary>The own song's marks and state over the look <see cref="LoadDataShowUI"/> gave the row; other rows are left alone.</summary>
    private void ShowOwnSong()
    {
        if (Lookup() is not OwnSongData own)
        {
            return;
        }

        var artist = m_tmpSingerName?.Content;
        SetText(m_tmpSingerName, string.IsNullOrEmpty(artist) ? TEXT_OWN_SONG : TEXT_OWN_SONG + " · " + artist);
        _ownShown = own.State;
        _ownReasonShown = own.Reason;
        switch (own.State)
        {
            case OwnSongState.Ready:
                return;
            case OwnSongState.Unplayable:
                // The reason's first part fits the row; its details are in the log.
                var colon = own.Reason.IndexOf(':', StringComparison.Ordinal);
                SetStatus(TEXT_UNPLAYABLE + (colon > 0 ? own.Reason[..colon] : own.Reason), PicturePalette.DangerDeep);
                m_groupUnlock?.SetActive(false);
                m_groupProgress?.SetActive(false);
                SetActive(m_btnPlay, false);
                return;
            default:
                SetStatus(TEXT_MAKING_NOTES, MenuResourceLoader.Instance?.m_textColorDownloading);
                m_groupUnlock?.SetActive(false);
                m_groupProgress?.SetActive(true);
                _shownPercent = -1;
                ShowProgress(own.Progress);
                return;
        }
    }

    /// <summary>Per frame: follows the making of an own song's notes, and shows the row afresh when its state changes.</summary>
    private void UpdateOwnSong()
    {
        if (song is not OwnSongData own)
        {
            return;
        }

        if (own.State != _ownShown || !ReferenceEquals(own.Reason, _ownReasonShown))
        {
            LoadDataShowUI();
            return;
        }

        if (own.State is OwnSongState.Waiting or OwnSongState.Making)
        {
            ShowProgress(own.Progress);
        }
    }

    private void SetStatus(string text, Platform.Core.Color? color)
    {
        if (m_tmpDownloading is not { } status)
        {
            return;
        }

        status.Content = text;
        status.Color = color ?? status.Color;
        status.GameObject.SetActive(true);
    }
}

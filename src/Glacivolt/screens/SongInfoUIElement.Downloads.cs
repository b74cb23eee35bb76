using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Content;
using Glacivolt.Flow;

namespace Glacivolt.Screens;

/// <summary>The row's downloading display: the status line, how far the download has come, and a download that gave up.</summary>
public partial class SongInfoUIElement
{
    /// <summary>Shows the downloading display.</summary>
    public void ShowDownloading()
    {
        m_isDownloading = true;
        _shownPercent = -1;
        _shownFailed = false;
        if (m_tmpDownloading is { } status)
        {
            status.Content = TEXT_DOWNLOADING;
            status.Color = MenuResourceLoader.Instance?.m_textColorDownloading ?? status.Color;
            status.GameObject.SetActive(true);
        }

        m_groupUnlock?.SetActive(false);
        m_groupProgress?.SetActive(true);
        SetActive(m_btnRetry, false);
        ShowProgress(SongDataFactory.Instance?.GetDownloadState(m_id)?.Progress ?? 0f);
    }

    /// <summary>Ends the downloading display.</summary>
    public void HideDownloading()
    {
        m_isDownloading = false;
        _shownFailed = false;
        m_tmpDownloading?.GameObject.SetActive(false);
        m_groupProgress?.SetActive(false);
        SetActive(m_btnRetry, false);

        // A locked song that was fetched for its preview stays locked: its lock line comes back, not the play parts.
        var unlocked = IsUnlocked;
        m_groupUnlock?.SetActive(unlocked);
        ShowIdleStatus(unlocked);
    }

    private void UpdateDownloadDisplay()
    {
        if (!m_isDownloading)
        {
            return;
        }

        var state = SongDataFactory.Instance?.GetDownloadState(m_id);
        if (state is { IsLoading: true })
        {
            if (_shownFailed)
            {
                ShowDownloading();
            }

            ShowProgress(state.Progress);
            return;
        }

        if (state is { HasFailed: true })
        {
            ShowFailed();
            return;
        }

        // Everything arrived: the catalog ends the display when the audio lands; this covers a note file that came last.
        if (Lookup()?.m_audioClip is not null)
        {
            HideDownloading();
            return;
        }

        // Nothing is on its way and no audio came (the fetch could not even start): say so rather than wait for ever.
        ShowFailed();
    }

    private void ShowProgress(float progress)
    {
        var percent = Math.Clamp((int)(progress * 100f), 0, 100);
        if (percent == _shownPercent)
        {
            return;
        }

        _shownPercent = percent;
        SetText(m_tmpProgress, Percents[percent]);
        if (m_progressFill is { } fill)
        {
            fill.AnchorMax = new Vector2(percent / 100f, 1f);
        }
    }

    private void ShowFailed()
    {
        if (_shownFailed)
        {
            return;
        }

        _shownFailed = true;
        _shownPercent = -1;
        if (m_tmpDownloading is { } status)
        {
            status.Content = TEXT_DOWNLOAD_FAILED;
            status.Color = PicturePalette.DangerDeep;
            status.GameObject.SetActive(true);
        }

        m_groupProgress?.SetActive(false);
        SetActive(m_btnRetry, true);
    }
}

/*
 * Shows one background of the chooser and lets the player open or choose it. CheckData redraws the
 * whole row from data and the player's record, and may itself unlock the background once enough
 * songs are completed. A press runs SelectBackGround, which chooses an open background, or takes
 * gems or plays a video first; both ways end in Unlock, then Choose, which stores the selection
 * and asks the page to update its buttons. The row keeps no lock state of its own: data must be
 * set before CheckData or a press has an effect.
 */
using Glacivolt.Art.Sounds;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Services;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>One row of the background chooser: a background's lock state, its unlock, and its selection.</summary>
public class ButtonScript : Behaviour
{
    public const string UsingText = "USING";
    public const string LevelText = "Level Unlock : ";
    public const float BarSeconds = 0.2f;

    public BackgroundDataSave? data;
    public Image? m_imgLayout;
    public Image? m_imgIcon;
    public Image? m_imgbtnSelect;
    public GameObject? m_lock;
    public GameObject? m_slider;
    public Image? m_progressBar;
    public Text? m_songNum;
    public Button? m_btnSelect;
    public Text? m_text;

    /// <summary>The background's name.</summary>
    public Text? m_title;

    /// <summary>The price shown on the gem button, with the gem beside it.</summary>
    public Text? m_price;

    public GameObject? m_gemIcon;
    public GameObject? m_videoIcon;

    /// <summary>The mark on an open background's button that is not the one in use.</summary>
    public GameObject? m_chooseIcon;

    /// <summary>The chooser the row belongs to; found among the pages when not given.</summary>
    public UISelectBG? m_page;

    private Action? _select;

    /// <summary>
    /// Searched again on each use until a page is found, then kept; callers allow for null.
    /// </summary>
    private UISelectBG? Page => m_page ??= UIHandler.I?.GetMenu<UISelectBG>();

    /// <inheritdoc />
    protected override void Start()
    {
        if (m_btnSelect is not null)
        {
            _select ??= SelectBackGround;
            m_btnSelect.OnClick.AddListener(_select);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A row enabled before it is given its data stays as it is; whoever sets data later has to
        // call CheckData.
        if (data is not null)
        {
            CheckData();
        }
    }

    /// <summary>Refreshes the row from its record and the completed songs.</summary>
    public void CheckData()
    {
        var store = UserDataManager.Instance;
        if (data is null || store?.m_userData is not { } record)
        {
            return;
        }

        if (m_imgIcon is not null)
        {
            m_imgIcon.Sprite = data.m_bgData?.m_spriteButton;
        }

        if (m_title is not null)
        {
            m_title.Content = EnvironmentThemes.Find(data.m_id)?.Title ?? string.Empty;
        }

        // Hides the optional marks first, so each case below need only show its own and nothing
        // remains from an earlier state.
        Show(m_slider, false);
        Show(m_gemIcon, false);
        Show(m_videoIcon, false);
        Show(m_chooseIcon, false);
        if (m_price is not null)
        {
            m_price.Content = string.Empty;
        }

        // Completed songs are counted afresh each time. With m_songUnlock at 3, two leave the
        // background locked and the third opens it; at 0 it opens on the first check.
        var sum = 0;
        foreach (var song in record.m_listSongDataSave)
        {
            if (song is { m_isCompleted: true })
            {
                sum++;
            }
        }

        // Enough completed songs open a background whatever else it asks for; saved only when it changes.
        if (sum >= data.m_songUnlock && !data.m_unlocked)
        {
            store.UpdateUnlockBackGround(data.m_id);
            EffectSounds.Play(SoundNames.Unlock);
        }

        var resources = MenuResourceLoader.Instance;
        if (data.m_unlocked)
        {
            Show(m_lock, false);
            Show(m_btnSelect?.GameObject, true);
            SetLabel(string.Empty);
            if (data.m_selected)
            {
                // Refreshing the selected row also reaches outside it: the page's preview and the
                // second canvas's border are updated with it.
                Page?.ChangePreviewBG(data.m_bgData?.m_bgInGame);
                SetButton(resources?.m_btnUsing);
                SecondCanvasUI.Instance.ScaleBoder();
                SetLabel(UsingText);
            }
            else
            {
                SetButton(resources?.m_btnNotusing);
                Show(m_chooseIcon, true);
            }
        }
        else
        {
            Show(m_lock, true);
            SetLabel(string.Empty);
            switch (data.m_unlockType)
            {
                case UnlockType.Level:
                    Show(m_btnSelect?.GameObject, true);
                    SetButton(resources?.m_btnUnlockByLevel);
                    SetLabel(LevelText + data.m_levelUnlock);
                    break;
                case UnlockType.VideoAds:
                    Show(m_btnSelect?.GameObject, true);
                    SetButton(resources?.m_btnUnlockByAds);
                    Show(m_videoIcon, true);
                    break;
                case UnlockType.Gem:
                    Show(m_btnSelect?.GameObject, true);
                    SetButton(resources?.m_btnUnlockByGem);
                    Show(m_gemIcon, true);
                    if (m_price is not null)
                    {
                        m_price.Content = data.m_gem.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    }

                    break;
                case UnlockType.Songs:
                    Show(m_slider, true);
                    // Song-locked rows have nothing to press; the progress bar takes the button's
                    // place.
                    Show(m_btnSelect?.GameObject, false);
                    if (m_songNum is not null)
                    {
                        m_songNum.Content = "Play " + data.m_songUnlock + " songs";
                    }

                    Log.Info("songNumber : " + sum + "?data.m_songUnlock : " + data.m_songUnlock);
                    if (m_progressBar is not null)
                    {
                        Tweens.Kill(m_progressBar);
                        // The cast keeps the fraction: 2 of 5 songs fill 0.4, where whole-number
                        // division would give 0. A requirement of zero or less counts as full,
                        // which avoids dividing by zero.
                        m_progressBar.DoFillAmount(data.m_songUnlock <= 0 ? 1f : (float)sum / data.m_songUnlock, BarSeconds);
                    }

                    break;
            }
        }

        if (m_imgLayout is not null)
        {
            m_imgLayout.Sprite = data.m_selected ? resources?.m_contentSelected : resources?.m_contentUnSelected;
        }
    }

    /// <summary>
    /// The select button: chooses the background when it is unlocked. A locked one bought with gems is unlocked
    /// (and chosen) when the player has enough; one opened by a video asks for a rewarded video first.
    /// </summary>
    public void SelectBackGround()
    {
        var store = UserDataManager.Instance;
        if (data is null || store?.m_userData is not { } record)
        {
            return;
        }

        if (data.m_unlocked)
        {
            Choose(store);
            return;
        }

        // While locked, only gem and video rows respond to a press; the other types leave
        // everything unchanged.
        switch (data.m_unlockType)
        {
            case UnlockType.Gem:
                // An exact match is enough: 50 gems buy a price of 50 and leave 0, while 49 are
                // refused with a sound and nothing is taken.
                if (record.m_gem < data.m_gem)
                {
                    Log.Info("background " + data.m_id + ": " + record.m_gem + " gems, " + data.m_gem + " needed");
                    EffectSounds.Play(SoundNames.Denied);
                    return;
                }

                record.m_gem -= data.m_gem;
                Unlock(store);
                break;
            case UnlockType.VideoAds:
                WatchToUnlock(store);
                break;
        }
    }

    /// <summary>
    /// Sets up the video's outcome and starts it; without a connection or ad glue it stops before
    /// any callback is set. data must not be null, which SelectBackGround has checked.
    /// </summary>
    private void WatchToUnlock(UserDataManager store)
    {
        if (!Network.IsReachable)
        {
            Log.Warning("background " + data!.m_id + ": no connection for the video");
            UIPopupConnnection.ShowOffline();
            return;
        }

        if (AdHandle.Instance is not { } ads)
        {
            Log.Warning("background " + data!.m_id + ": no ad glue in this scene; no video to show");
            return;
        }

        // The video ends later, when the row may hold another background. Unlock works on the
        // field, so the callback goes on only if data is still the object asked for.
        var background = data;
        // Both callbacks replace what was set there before, and must be in place before the video
        // starts.
        ads.reviveSuccess = () =>
        {
            if (ReferenceEquals(background, data))
            {
                Unlock(store);
            }
        };
        ads.reviveFailed = static () => Log.Info("Unlock Background Failed");
        ads.ShowVideoads();
    }

    /// <summary>
    /// Opens the background before choosing it, so the selection is stored only for one the store
    /// was told to unlock. Used by both gems and video.
    /// </summary>
    private void Unlock(UserDataManager store)
    {
        store.UpdateUnlockBackGround(data!.m_id);
        EffectSounds.Play(SoundNames.Unlock);
        Choose(store);
    }

    private void Choose(UserDataManager store)
    {
        store.UpdateSelectedBackGround(data!.m_id);
        Page?.ButtonUpdate();
    }

    private void SetButton(Sprite? sprite)
    {
        if (m_imgbtnSelect is not null)
        {
            m_imgbtnSelect.Sprite = sprite;
        }
    }

    private void SetLabel(string text)
    {
        if (m_text is not null)
        {
            m_text.Content = text;
        }
    }

    private static void Show(GameObject? go, bool show)
    {
        if (go is not null && go.ActiveSelf != show)
        {
            go.SetActive(show);
        }
    }
}

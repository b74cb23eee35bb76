using Glacivolt.Art.Pictures;
using Glacivolt.Flow;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The settings page: switches for music, sound effects and vibration, kept in the progress record.</summary>
public class UISetting : UIPage
{
    /// <summary>The knob's anchored x in its track when the switch is on.</summary>
    public const float KNOB_ON_X = 140f;

    /// <summary>The knob's anchored x in its track when the switch is off.</summary>
    public const float KNOB_OFF_X = 45f;

    /// <summary>Seconds the knob takes to slide.</summary>
    public const float KNOB_TIME = 0.5f;

    public Image? m_imgSound;
    public Image? m_imgMusic;
    public Image? m_imgVibration;

    /// <summary>The music row's symbol, crossed out while music is off; optional.</summary>
    public Image? m_iconMusic;

    /// <summary>The sound row's symbol, crossed out while sound effects are off; optional.</summary>
    public Image? m_iconSound;

    /// <summary>Shows the sound switch's stored state and applies it to the menu's sound source.</summary>
    public void UpdateSoundStatus()
    {
        var on = Record?.m_sound ?? true;
        ShowSwitch(m_imgSound, on, nativeSize: false);
        ShowIcon(m_iconSound, on ? PictureNames.IconSoundOn : PictureNames.IconSoundOff);
        MenuManager.Instance?.SetSound(on);
    }

    /// <summary>Shows the music switch's stored state and applies it to the menu's music source.</summary>
    public void UpdateMusicStatus()
    {
        var on = Record?.m_music ?? true;
        ShowSwitch(m_imgMusic, on, nativeSize: true);
        ShowIcon(m_iconMusic, on ? PictureNames.IconMusicOn : PictureNames.IconMusicOff);
        MenuManager.Instance?.SetMusic(on);
    }

    /// <summary>Shows the vibration switch's stored state.</summary>
    public void UpdateVibration()
    {
        // Nothing more: the game scene reads the flag each time it would pulse.
        ShowSwitch(m_imgVibration, Record?.m_vibration ?? false, nativeSize: true);
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        var store = UserDataManager.Instance;
        switch (button.GameObject.Name)
        {
            case "ButtonClose":
                Enable(false);
                break;
            case "ButtonShop":
                break;
            case "ButtonMusic":
                store?.ToggleMusic();
                UpdateMusicStatus();
                break;
            case "ButtonSound":
                store?.ToggleSound();
                UpdateSoundStatus();
                break;
            case "ButtonVibration":
                store?.ToggleVibration();
                UpdateVibration();
                break;
        }
    }

    /// <inheritdoc />
    public override void Enable(bool bEnable)
    {
        var was = m_enabled;
        base.Enable(bEnable);
        EffectSounds.PlayOpenOrClose(was, bEnable);
    }

    /// <inheritdoc />
    public override void OnBackButtonDown() => Enable(false);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PageFocus.OptIn(this, "ButtonMusic");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        UpdateSoundStatus();
        UpdateMusicStatus();
        UpdateVibration();
    }

    private static UserData? Record => UserDataManager.Instance?.m_userData;

    private static void ShowSwitch(Image? knob, bool on, bool nativeSize)
    {
        if (knob is null)
        {
            return;
        }

        var resources = MenuResourceLoader.Instance;
        knob.Sprite = on
            ? resources?.m_settingOn ?? PictureKit.Get(PictureNames.SwitchKnobOn)
            : resources?.m_settingOff ?? PictureKit.Get(PictureNames.SwitchKnobOff);
        if (knob.RectTransform is { } rect)
        {
            rect.DoKill();
            rect.DoAnchorPosX(on ? KNOB_ON_X : KNOB_OFF_X, KNOB_TIME);
        }

        if (nativeSize)
        {
            knob.SetNativeSize();
        }
    }

    private static void ShowIcon(Image? icon, string picture)
    {
        if (icon is not null)
        {
            icon.Sprite = PictureKit.Get(picture);
        }
    }
}

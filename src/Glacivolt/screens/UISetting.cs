using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The settings page: switches for music, sound effects and vibration, kept in the progress record.</summary>
public class UISetting : UIPage
{
    public Image? m_imgSound;
    public Image? m_imgMusic;
    public Image? m_imgVibration;

    /// <summary>Shows the sound switch's stored state and applies it to the menu's sound source.</summary>
    public void UpdateSoundStatus()
    {
    }

    /// <summary>Shows the music switch's stored state and applies it to the menu's music source.</summary>
    public void UpdateMusicStatus()
    {
    }

    /// <summary>Shows the vibration switch's stored state.</summary>
    public void UpdateVibration()
    {
    }
}

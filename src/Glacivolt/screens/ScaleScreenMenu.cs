using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>Fits the menu's song list to the screen's aspect ratio at start.</summary>
public class ScaleScreenMenu : Behaviour
{
    public int m_screenWidthDefault = 1080;
    public int m_screenHeightDefault = 1920;
    public RectTransform? m_musicContent;
    public RectTransform? m_musicView;
}

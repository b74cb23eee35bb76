using Corvalis.Utils;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>A frame over the menu that pulses when a background is marked as the one in use.</summary>
public class SecondCanvasUI : SingletonMono<SecondCanvasUI>
{
    public Image? m_frameBoder;

    /// <summary>One pulse of the frame.</summary>
    public void ScaleBoder()
    {
    }
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Foundation;

/// <summary>One background: its selection picture and the scene object shown in game and in the preview.</summary>
public class BgData
{
    public int m_id;

    public Sprite? m_spriteButton;

    /// <summary>The background object; its name contains "Enviroment".</summary>
    public GameObject? m_bgInGame;
}

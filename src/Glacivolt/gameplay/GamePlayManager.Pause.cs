using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.Gameplay;

public partial class GamePlayManager
{
    /// <summary>The pause step: keeps the song paused until the player touches the screen.</summary>
    public void GamePause()
    {
        Music?.PauseMusic();
        if (Input.PointerDown)
        {
            SetPanelPlay(false);
            Music?.UnPauseMusic();
            m_gameState = GameState.PLAYING;
        }
    }

    /// <summary>Going to the background pauses play; coming back shows the start panel, which asks for a touch.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (m_gameState == GameState.PLAYING)
            {
                Log.Info("PAUSE TRUE");
                Music?.PauseMusic();
                m_gameState = GameState.PAUSE;
            }
        }
        else if (m_gameState == GameState.PAUSE)
        {
            SetPanelPlay(true);
        }
    }
}

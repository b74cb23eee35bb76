using Glacivolt.Foundation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>The game scene's heads-up display: score, judgement texts, lives, border flashes, skill gauge and start panel.</summary>
public class UIManager : TSingleton<UIManager>
{
    public GameObject? m_panelPlay;
    public int oldScore;

    /// <summary>Pulses the score and counts the display up to <paramref name="score"/>.</summary>
    public void ScoreCounter(int score, string textBonus)
    {
    }

    /// <summary>Pops a judgement text in the middle of the screen.</summary>
    public void ShowText(string textBonus)
    {
    }

    /// <summary>Shows the first <paramref name="live"/> life icons.</summary>
    public void ShowLives(int live)
    {
    }

    /// <summary>Flashes a red border.</summary>
    public void HitEff()
    {
    }

    /// <summary>Stops counting and shows 0.</summary>
    public void GameReset()
    {
    }
}

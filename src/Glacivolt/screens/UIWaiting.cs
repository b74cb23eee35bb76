using System.Collections;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The waiting pop-up: it closes itself after 3 s, and in the game scene that ends the revive offer.</summary>
public class UIWaiting : UIPage
{
    /// <summary>Seconds before the pop-up gives up.</summary>
    public const float TIME_OUT = 3f;

    private readonly List<Coroutine> _timeOuts = new(2);

    /// <summary>Time-outs pending now (one per opening not yet expired or cancelled).</summary>
    public int PendingTimeOuts => _timeOuts.Count;

    /// <inheritdoc />
    public override void Enable(bool bEnable)
    {
        base.Enable(bEnable);
        if (bEnable)
        {
            if (StartCoroutine(TimeOut()) is { } routine)
            {
                _timeOuts.Add(routine);
            }
        }
        else
        {
            CancelTimeOuts();
        }
    }

    /// <summary>Cancels the pending time-out and closes the pop-up.</summary>
    public void StopTimeOut()
    {
        CancelTimeOuts();
        Enable(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();

        // Routines end with their object; forget their handles too.
        _timeOuts.Clear();
    }

    private void CancelTimeOuts()
    {
        for (var i = 0; i < _timeOuts.Count; i++)
        {
            StopCoroutine(_timeOuts[i]);
        }

        _timeOuts.Clear();
    }

    private IEnumerator TimeOut()
    {
        yield return Wait.Seconds(TIME_OUT);
        if (SceneManager.ActiveScene.Name == SceneCatalog.GamePlay && GamePlayManager.Instance is { } game && game.m_gameState != GameState.GAMEOVER)
        {
            UIHandler.I?.GetMenu<UIRevive>()?.Enable(false);
            game.m_gameState = GameState.GAMEOVER;
        }

        Enable(false);
    }
}

using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.PlayHarness;

/// <summary>The steps of a run a player takes: start the song, wait for pages, press their buttons, watch a video.</summary>
public sealed partial class PlayRun
{
    /// <summary>Seconds of frame time a run may take to reach the game scene's touch-to-start.</summary>
    public const double StartLimitSeconds = 60;

    /// <summary>Presses of a button tried before giving up (a page may still be popping in).</summary>
    private const int ClickAttempts = 20;

    // The least game time a click keeps trying for, whatever the frame rate.
    private const double ClickSeconds = 2.0;

    /// <summary>The page of class <typeparamref name="T"/> in the scene's page registry, or null.</summary>
    public static T? Page<T>()
        where T : UIPage
        => UIHandler.I?.GetMenu<T>();

    /// <summary>Whether the page of class <typeparamref name="T"/> is open.</summary>
    public static bool PageShown<T>()
        where T : UIPage
        => Page<T>()?.IsEnabled() == true;

    /// <summary>
    /// Waits in the game scene until the song is ready and the loading page has gone, runs <paramref name="beforeTouch"/>
    /// (a benchmark's own note list, say), then touches the screen (at the player figure, so the aim stays in the
    /// middle) until the loop plays.
    /// </summary>
    public void StartSong(Action<GamePlayManager>? beforeTouch = null)
    {
        StepUntil("the game scene's loop is ready for the touch", () => Loop is { } loop
            && (loop.m_gameState == GameState.PLAYING || (loop.canplay && loop.timeWaiting <= 0f)), FramesFor(StartLimitSeconds));
        beforeTouch?.Invoke(Loop!);
        for (var i = 0; i < ClickAttempts && Loop!.m_gameState == GameState.LOADING; i++)
        {
            Tap(PlayerOnScreen());
        }

        StepUntil("the loop plays after the touch", () => Loop?.m_gameState == GameState.PLAYING, 10);
    }

    /// <summary>Steps until the game-complete page shows; the limit covers the song, its end and a margin.</summary>
    public void PlayToResult(string what = "the game-complete page shows")
    {
        var loop = Loop ?? throw new InvalidOperationException("no game loop" + Describe());
        StepUntil(what, PageShown<UIGameComplete>, FramesFor(SongSeconds(loop) + 60));
    }

    /// <summary>Presses the button called <paramref name="button"/> on the page of class <typeparamref name="T"/> until <paramref name="took"/> holds.</summary>
    public void Click<T>(string button, Func<bool> took)
        where T : UIPage
    {
        // Pages tween in for a while after they open; a bound in frames alone runs out sooner at a high frame rate.
        var since = Seconds;
        for (var attempt = 0; attempt < ClickAttempts || Seconds - since < ClickSeconds; attempt++)
        {
            if (took())
            {
                return;
            }

            if (FindButton(Page<T>(), button) is { } target && target.IsActiveAndEnabled && target.Interactable)
            {
                Tap(ScreenPositionOf(target));
                Step();
            }
            else
            {
                StepSeconds(0.1);
            }
        }

        if (!took())
        {
            throw new TestSupport.NeverHappenedException("pressing '" + button + "' on " + typeof(T).Name + " had no effect" + Describe());
        }
    }

    /// <summary>Waits for the house rewarded video on screen to play to its end and grant its reward.</summary>
    public HouseAdSession CompleteVideo()
    {
        var session = Ads?.Current ?? throw new InvalidOperationException("no house ad on screen" + Describe());
        if (session.Kind != HouseAdKind.RewardedVideo)
        {
            throw new InvalidOperationException("the house ad on screen is not a rewarded video" + Describe());
        }

        StepUntil("the house video grants its reward", () => session.IsOver, FramesFor(session.Duration + 2));
        if (!session.Rewarded)
        {
            throw new InvalidOperationException("the house video ended without its reward" + Describe());
        }

        return session;
    }

    /// <summary>Seconds from the touch to the last note's end (its beat plus the song's lead-in and the half second after).</summary>
    public static double SongSeconds(GamePlayManager loop)
        => loop.m_nodeData.Count == 0 ? 0 : loop.m_nodeData[^1].m_timeAppear + GameConfig.OFFSET_SONG + 0.5;

    private static Button? FindButton(UIPage? page, string button)
    {
        if (page is not { } found)
        {
            return null;
        }

        foreach (var candidate in found.GameObject.GetComponentsInChildren<Button>(includeInactive: false))
        {
            if (candidate.GameObject.Name == button)
            {
                return candidate;
            }
        }

        return null;
    }

    private static Vector2 ScreenPositionOf(Button button)
    {
        var canvas = button.GameObject.GetComponentInParent<Canvas>();
        return RectTransformUtility.WorldToScreenPoint(canvas?.EventCamera, button.Transform.Position);
    }
}

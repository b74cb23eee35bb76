using System.Numerics;
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;

namespace Glacivolt.PlayHarness;

/// <summary>The menu's side of a run: wait for the menu to answer, find a song's row, press a button where it is on screen.</summary>
public sealed partial class PlayRun
{
    /// <summary>Seconds of frame time a run may take to reach an interactive menu.</summary>
    public const double MenuLimitSeconds = 30;

    /// <summary>The menu's main page, or null outside the menu scene.</summary>
    public static MainMenu? Menu => MenuManager.m_Instance is { IsDestroyed: false, m_mainMenu: { } menu } ? menu : null;

    /// <summary>Steps until the menu answers the player (see <see cref="MenuReadiness"/>).</summary>
    public void WaitForMenu(string what = "the menu answers the player")
        => StepUntil(what, MenuReadiness.IsInteractive, FramesFor(MenuLimitSeconds));

    /// <summary>The menu's row of song <paramref name="id"/>.</summary>
    public static SongInfoUIElement Row(int id)
        => Menu?.GetSongInfoUIElement(id) ?? throw new InvalidOperationException("the menu has no row of song " + id);

    /// <summary>
    /// Turns the mouse wheel over the song list, a notch at a time, until the whole row of song <paramref name="id"/>
    /// lies inside the list's view, and returns the row.
    /// </summary>
    public SongInfoUIElement ShowRow(int id)
    {
        var row = Row(id);
        var view = Menu?.m_scrollRect?.Transform as RectTransform ?? throw new InvalidOperationException("the menu has no song list" + Describe());
        var rect = (RectTransform)row.Transform;
        for (var notch = 0; notch < 200; notch++)
        {
            var seen = view.GetScreenRect(null);
            var box = rect.GetScreenRect(null);
            if (box.YMin >= seen.YMin - 0.5f && box.YMax <= seen.YMax + 0.5f)
            {
                // Let the list come to rest before anything is pressed on it.
                StepSeconds(0.3);
                return row;
            }

            InputSystem.FeedPointerPosition(new Vector2(seen.X + (seen.Width / 2f), seen.Y + (seen.Height / 2f)));
            InputSystem.FeedScroll(box.YMin < seen.YMin ? -1f : 1f);
            Step();
            Step();
        }

        throw new InvalidOperationException("the wheel did not bring the row of song " + id + " into the list's view" + Describe());
    }

    /// <summary>Presses and releases the pointer on <paramref name="button"/> where it is on screen.</summary>
    public void Press(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Tap(ScreenPositionOf(button));
    }

    /// <summary>Where <paramref name="button"/>'s middle is on screen, in pixels.</summary>
    public static Vector2 OnScreen(Button button) => ScreenPositionOf(button);

    /// <summary>
    /// Waits for the house interstitial on screen to allow closing, then presses its close button, and steps until
    /// it has gone; returns the session that was shown.
    /// </summary>
    public HouseAdSession CloseInterstitial()
    {
        var session = Ads?.Current ?? throw new InvalidOperationException("no house ad on screen" + Describe());
        if (session.Kind != HouseAdKind.Interstitial)
        {
            throw new InvalidOperationException("the house ad on screen is not an interstitial" + Describe());
        }

        StepUntil("the interstitial can be closed", () => session.CanClose, FramesFor(SdkServices.AdOptions.InterstitialCloseDelay + 2));
        var close = GameObject.Find("HouseAdInterstitial")?.Transform.Find("Close")?.GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException("the interstitial has no close button" + Describe());
        Press(close);
        StepUntil("the interstitial has closed", () => session.IsOver, 30);
        return session;
    }
}

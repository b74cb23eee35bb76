using System.Globalization;
using Glacivolt.Platform.Core;
using Keys = Glacivolt.Platform.Input.Input;
using KeyCode = Glacivolt.Platform.Input.KeyCode;
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Keeps one house ad page's countdown and close button in step with its session, and lets keys close it as the close
/// button would: the back key whenever the session allows (forfeiting a video's reward), Enter or Space an
/// interstitial once its wait is over.
/// </summary>
internal sealed class HouseAdPage : Behaviour
{
    // What the countdown shows now; the text is rebuilt only when it changes, not on every frame.
    private int _shownSeconds = -1;
    private bool _shownCanClose;

    public HouseAdSession? Session { get; set; }

    public Text? Countdown { get; set; }

    public Button? CloseButton { get; set; }

    public CanvasScaler? Scaler { get; set; }

    /// <summary>
    /// Scales the page, laid out for the portrait reference, to the largest size that keeps all of it inside the
    /// window: by the width in windows taller than the reference, by the height in wider ones (landscape).
    /// </summary>
    public static void Fit(CanvasScaler scaler)
    {
        var reference = scaler.ReferenceResolution;
        var match = Screen.Width * reference.Y > Screen.Height * reference.X ? 1f : 0f;
        if (scaler.MatchWidthOrHeight != match)
        {
            scaler.MatchWidthOrHeight = match;
        }
    }

    protected override void LateUpdate()
    {
        // Every frame, since the window may be resized while the page shows.
        if (Scaler is { } scaler)
        {
            Fit(scaler);
        }

        Refresh();
        if (Session is not { CanClose: true } session)
        {
            return;
        }

        var back = Keys.GetKeyDown(KeyCode.Escape);
        var confirm = session.Kind == HouseAdKind.Interstitial && (Keys.GetKeyDown(KeyCode.Enter) || Keys.GetKeyDown(KeyCode.Space));
        if (back || confirm)
        {
            session.Close();
        }
    }

    public void Refresh()
    {
        if (Session is not { } session)
        {
            return;
        }

        var seconds = (int)Math.Ceiling(session.Remaining);
        var canClose = session.CanClose;
        if (Countdown is { } countdown && (seconds != _shownSeconds || canClose != _shownCanClose))
        {
            _shownSeconds = seconds;
            _shownCanClose = canClose;
            countdown.Content = session.Kind == HouseAdKind.RewardedVideo
                ? (seconds > 0 ? "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) : "Reward earned")
                : (canClose ? "You can close this ad" : "Close in " + seconds.ToString(CultureInfo.InvariantCulture));
        }

        if (CloseButton is { } close)
        {
            close.Interactable = canClose;
        }
    }
}

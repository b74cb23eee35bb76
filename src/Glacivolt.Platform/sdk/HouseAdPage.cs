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

    protected override void LateUpdate()
    {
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

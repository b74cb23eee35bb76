using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Sdk;

/// <summary>Keeps one house ad page's countdown and close button in step with its session.</summary>
internal sealed class HouseAdPage : Behaviour
{
    // What the countdown shows now; the text is rebuilt only when it changes, not on every frame.
    private int _shownSeconds = -1;
    private bool _shownCanClose;

    public HouseAdSession? Session { get; set; }

    public Text? Countdown { get; set; }

    public Button? CloseButton { get; set; }

    protected override void LateUpdate() => Refresh();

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

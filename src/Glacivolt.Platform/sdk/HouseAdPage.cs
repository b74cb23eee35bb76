using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Sdk;

/// <summary>Keeps one house ad page's countdown and close button in step with its session.</summary>
internal sealed class HouseAdPage : Behaviour
{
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

        if (Countdown is { } countdown)
        {
            var seconds = (int)Math.Ceiling(session.Remaining);
            countdown.Content = session.Kind == HouseAdKind.RewardedVideo
                ? (seconds > 0 ? "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) : "Reward earned")
                : (session.CanClose ? "You can close this ad" : "Close in " + seconds.ToString(CultureInfo.InvariantCulture));
        }

        if (CloseButton is { } close)
        {
            close.Interactable = session.CanClose;
        }
    }
}

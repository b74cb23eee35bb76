/*
 * Runs the full-screen ad held in Current, which both formats share. An interstitial lasts until
 * CloseSession accepts a close; a video also ends by itself once TickSession has counted its full
 * duration, and only that path grants the reward. Both endings call EndSession before queuing
 * notifications, which a later Tick raises.
 */
namespace Glacivolt.Platform.Sdk;

/// <summary>The full-screen session on screen: its clock, close and click.</summary>
public sealed partial class HouseAdNetwork
{
    internal bool CloseSession(HouseAdSession session)
    {
        // A session that has ended is no longer Current, so a second close returns false and
        // raises nothing.
        if (!ReferenceEquals(Current, session) || !session.CanClose)
        {
            return false;
        }

        EndSession(session);
        if (session.Kind == HouseAdKind.Interstitial)
        {
            Notify(() => InterstitialClosed?.Invoke());
        }
        else
        {
            // Closed before the countdown ended: no reward.
            Notify(() => RewardedVideoClosed?.Invoke());
            ReloadRewarded();
        }

        return true;
    }

    internal void ClickSession(HouseAdSession session)
    {
        if (!ReferenceEquals(Current, session))
        {
            return;
        }

        if (session.Kind == HouseAdKind.Interstitial)
        {
            Notify(() => InterstitialClicked?.Invoke());
        }
        else
        {
            var placement = session.Placement;
            Notify(() => RewardedVideoClicked?.Invoke(placement));
        }
    }

    private void TickSession(float seconds)
    {
        if (Current is not { } session)
        {
            return;
        }

        session.Elapsed += seconds;
        if (session.Kind != HouseAdKind.RewardedVideo || session.Elapsed < session.Duration)
        {
            return;
        }

        // Set before EndSession, because that hands the session to the view's Hide.
        session.Rewarded = true;
        EndSession(session);
        NotifyVideoFinished(session.Placement);
        ReloadRewarded();
    }

    // Kept out of the per-frame tick: a lambda capturing a local there would allocate on every call.
    private void NotifyVideoFinished(AdPlacementDetails placement)
    {
        // The queue is first in, first out, so handlers see the reward before the close.
        Notify(() => RewardedVideoEnded?.Invoke());
        Notify(() => RewardedVideoRewarded?.Invoke(placement));
        Notify(() => RewardedVideoClosed?.Invoke());
    }
}

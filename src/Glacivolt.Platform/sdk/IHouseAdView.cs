namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Draws the house ad network's full-screen pages. The view reads the session each frame (remaining time,
/// whether it can close) and forwards the player's close and click to it; the network decides everything else.
/// </summary>
public interface IHouseAdView
{
    /// <summary>A full-screen ad started: show its page.</summary>
    void Show(HouseAdSession session);

    /// <summary>The ad ended (closed, or the video finished): take its page away.</summary>
    void Hide(HouseAdSession session);
}

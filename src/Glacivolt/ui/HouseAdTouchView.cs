using Glacivolt.Platform.Sdk;

namespace Glacivolt.UI;

/// <summary>
/// The house ad pages, made touchable in the game's scenes: there the scene's <see cref="RadiusRaycastHandler"/> is
/// the only UI raycaster and asks page raycasters alone, so each ad page gets one, or its close and "learn more"
/// buttons would never receive the pointer and an interstitial could not be closed with the mouse.
/// </summary>
public sealed class HouseAdTouchView : IHouseAdView
{
    private readonly HouseAdPages _pages;

    /// <summary>Wraps <paramref name="pages"/>, which draw the pages.</summary>
    public HouseAdTouchView(HouseAdPages pages) => _pages = pages ?? throw new ArgumentNullException(nameof(pages));

    /// <summary>Puts the view in front of the pages of <paramref name="network"/> when it draws them with <see cref="HouseAdPages"/>.</summary>
    public static void Install(HouseAdNetwork? network)
    {
        if (network?.View is HouseAdPages pages)
        {
            network.View = new HouseAdTouchView(pages);
        }
    }

    /// <inheritdoc />
    public void Show(HouseAdSession session)
    {
        _pages.Show(session);
        if (_pages.PageOf(session) is { } page && page.GetComponent<RadiusRaycaster>() is null)
        {
            page.AddComponent<RadiusRaycaster>();
        }
    }

    /// <inheritdoc />
    public void Hide(HouseAdSession session) => _pages.Hide(session);
}

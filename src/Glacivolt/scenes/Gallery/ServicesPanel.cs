/*
 * Describes the services panel as a GalleryPanel record and builds its controls. The services page
 * calls Build with the panel's content rect, where it creates the buttons and labels and adds a
 * ServicesPanelView holding references to the texts that change. A click comes in through
 * OnClicked, which finds that view above the button and passes on the button's name. The class
 * keeps no state of its own.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>
/// The gallery's "Services" panel: buttons that ask <see cref="Services.AdHandle"/> for an interstitial and a
/// rewarded video, an offline switch, a status line with the flows' outcomes and a live tail of the analytics journal.
/// </summary>
public static class ServicesPanel
{
    public const string Title = "Services";
    /// <summary>
    /// The page takes 100 off for the title and margins, which gives the 860 the positions below
    /// are laid out for.
    /// </summary>
    public const float Height = 960f;
    public const int TailFontSize = 34;

    /// <summary>Where the parts sit in the panel's content rect (800 × 860 layout units, centred).</summary>
    public static readonly Vector2 InterstitialAt = new(-200f, 360f);
    /// <summary>
    /// At 380 wide, the two ad buttons span -390 to -10 and 10 to 390, within the content's 800.
    /// </summary>
    public static readonly Vector2 RewardedAt = new(200f, 360f);
    public static readonly Vector2 OfflineAt = new(0f, 225f);
    public static readonly Vector2 StatusAt = new(0f, 115f);
    public static readonly Vector2 ReadyAt = new(0f, 50f);
    /// <summary>
    /// With a height of 420 the tail spans 5 to -415, between the ready line's lower edge at 25 and
    /// the content's bottom at -430.
    /// </summary>
    public static readonly Vector2 TailAt = new(0f, -205f);
    public static readonly Vector2 TailSize = new(780f, 420f);

    /// <summary>The panel, for <see cref="GalleryPanels"/>.</summary>
    public static GalleryPanel Create() => new(Title, Height, Build, OnClicked);

    private static void Build(RectTransform content)
    {
        var buttonSize = new Vector2(380f, 120f);
        PageLayout.Button("ButtonInterstitial", content, InterstitialAt, buttonSize, PictureKit.Get(PictureNames.ButtonPrimary), "Interstitial", 44);
        PageLayout.Button("ButtonRewarded", content, RewardedAt, buttonSize, PictureKit.Get(PictureNames.ButtonPrimary), "Rewarded video", 44);
        var offline = PageLayout.Button("ButtonOffline", content, OfflineAt, new Vector2(440f, 100f), PictureKit.Get(PictureNames.ButtonSecondary), "Offline: off", 40);
        var status = UiBuilder.Label("Status", content, StatusAt, new Vector2(780f, 70f), "press a button", 40, GalleryStyle.Ink);
        var ready = UiBuilder.Label("Ready", content, ReadyAt, new Vector2(780f, 50f), string.Empty, 30, GalleryStyle.Ink);
        UiBuilder.Image("TailBack", content, TailAt, TailSize, color: new Color(1f, 1f, 1f, 0.55f)).RaycastTarget = false;
        // Smaller than its backing by 24 and 20, which leaves a margin of 12 at the sides and 10
        // above and below.
        var tail = UiBuilder.Label("Tail", content, TailAt, TailSize - new Vector2(24f, 20f), string.Empty, TailFontSize, GalleryStyle.Ink, TextAnchor.UpperLeft);
        // Long lines run on instead of wrapping, so each journal line takes one row.
        tail.HorizontalOverflow = WrapMode.Overflow;

        // The view sits on the content rect, an ancestor of the buttons, which is what lets
        // OnClicked find it.
        var view = content.GameObject.AddComponent<ServicesPanelView>();
        view.m_status = status;
        view.m_ready = ready;
        view.m_tail = tail;
        view.m_offlineLabel = offline.Transform.Find("Label")?.GetComponent<Text>();
    }

    private static void OnClicked(Button button)
    {
        if (button.GetComponentInParent<ServicesPanelView>() is { } view)
        {
            // The object name is all the view gets, so renaming a button in Build means changing
            // the view as well.
            view.OnButtonClicked(button.GameObject.Name);
        }
        else
        {
            Log.Warning("gallery: services panel view missing for " + button.GameObject.Name);
        }
    }
}

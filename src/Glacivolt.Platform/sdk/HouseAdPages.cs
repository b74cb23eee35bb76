using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// The house ad network's full-screen pages, drawn with the engine UI on a top-most overlay canvas: a title,
/// the countdown, a "learn more" button (the ad's click) and a close button that works once the session allows
/// it (at once for a video, forfeiting its reward; after the wait for an interstitial).
/// </summary>
public sealed class HouseAdPages : IHouseAdView
{
    /// <summary>Sorting order of the page canvas: above every game canvas.</summary>
    public const int SortingOrder = 30000;

    private readonly Dictionary<HouseAdSession, GameObject> _pages = new();

    /// <summary>The page object of <paramref name="session"/> while it is shown, else null.</summary>
    public GameObject? PageOf(HouseAdSession session) => _pages.TryGetValue(session, out var page) && !page.IsDestroyed ? page : null;

    /// <inheritdoc />
    public void Show(HouseAdSession session)
    {
        if (!Engine.HasCurrent || _pages.ContainsKey(session))
        {
            return;
        }

        var video = session.Kind == HouseAdKind.RewardedVideo;
        var root = new RectTransform();
        var go = new GameObject(video ? "HouseAdVideo" : "HouseAdInterstitial", root, null);
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        HouseAdPage.Fit(scaler);

        var backdrop = Box("Backdrop", root, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.09f, 0.18f));
        backdrop.RectTransform!.StretchToParent();
        // Laid out so the close button in the corner never covers the title.
        Box("Poster", root, new Vector2(0f, 140f), new Vector2(820f, 820f), video ? new Color(0.35f, 0.62f, 0.9f) : new Color(0.55f, 0.8f, 0.95f));
        Label("Title", root, new Vector2(0f, 650f), new Vector2(1000f, 110f), video ? "GLACIVOLT  -  REWARDED VIDEO" : "GLACIVOLT  -  HOUSE AD", 56);
        Label("Tagline", root, new Vector2(0f, 140f), new Vector2(800f, 300f), "Five lanes. One cannon.\nEvery beat a snowball.", 64);
        var countdown = Label("Countdown", root, new Vector2(0f, -420f), new Vector2(900f, 120f), string.Empty, 72);

        var learn = Push("LearnMore", root, new Vector2(0f, -620f), new Vector2(560f, 150f), "LEARN MORE", new Color(0.98f, 0.82f, 0.3f));
        learn.OnClick.AddListener(session.Click);
        var close = Push("Close", root, new Vector2(430f, 850f), new Vector2(140f, 140f), "X", new Color(0.9f, 0.93f, 0.97f));
        close.OnClick.AddListener(() => session.Close());

        var page = go.AddComponent<HouseAdPage>();
        page.Session = session;
        page.Countdown = countdown;
        page.CloseButton = close;
        page.Scaler = scaler;
        page.Refresh();
        go.SetActive(true);
        EngineObject.DontDestroyOnLoad(go);
        _pages[session] = go;
    }

    /// <inheritdoc />
    public void Hide(HouseAdSession session)
    {
        if (_pages.Remove(session, out var page) && Engine.HasCurrent)
        {
            EngineObject.Destroy(page);
        }
    }

    private static Image Box(string name, Transform parent, Vector2 position, Vector2 size, Color color)
        => UiBuilder.Image(name, parent, position, size, color: color);

    // White captions that let touches through to the page's buttons.
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string content, int fontSize)
    {
        var text = UiBuilder.Label(name, parent, position, size, content, fontSize, Color.White);
        text.RaycastTarget = false;
        return text;
    }

    private static Button Push(string name, Transform parent, Vector2 position, Vector2 size, string caption, Color color)
    {
        var image = Box(name, parent, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label("Label", image.Transform, Vector2.Zero, size, caption, 56);
        label.Color = new Color(0.08f, 0.16f, 0.3f);
        label.RectTransform!.StretchToParent();
        return button;
    }
}

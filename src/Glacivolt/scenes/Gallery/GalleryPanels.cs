using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>
/// The panels of the gallery's services page. Add one with <see cref="Register"/> before the gallery scene loads
/// (for example buttons that request ads), or list it in <see cref="Defaults"/>.
/// </summary>
public static class GalleryPanels
{
    private static readonly List<GalleryPanel> Registered = new();

    /// <summary>The panels shown, built-in ones first.</summary>
    public static IReadOnlyList<GalleryPanel> All
    {
        get
        {
            var all = new List<GalleryPanel>(Defaults());
            lock (Registered)
            {
                all.AddRange(Registered);
            }

            return all;
        }
    }

    /// <summary>Adds a panel; a panel with the same title replaces the earlier one.</summary>
    public static void Register(GalleryPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        lock (Registered)
        {
            Registered.RemoveAll(p => p.Title == panel.Title);
            Registered.Add(panel);
        }
    }

    /// <summary>Removes the panel with this title, if any.</summary>
    public static void Unregister(string title)
    {
        lock (Registered)
        {
            Registered.RemoveAll(p => p.Title == title);
        }
    }

    /// <summary>The built-in panels.</summary>
    public static IEnumerable<GalleryPanel> Defaults()
    {
        yield return new GalleryPanel("Log", 260f, BuildLogPanel, OnLogPanelClicked);
        yield return ServicesPanel.Create();
    }

    private static void BuildLogPanel(RectTransform content)
    {
        PageLayout.Button("ButtonLogLine", content, new System.Numerics.Vector2(0f, -20f), GalleryStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonSecondary), "Write a log line", GalleryStyle.ButtonFontSize);
    }

    private static void OnLogPanelClicked(Button button)
    {
        if (UIPage.IsButtonClicked(button, "ButtonLogLine"))
        {
            Log.Info("gallery: log line at frame " + Time.FrameCount);
        }
    }
}

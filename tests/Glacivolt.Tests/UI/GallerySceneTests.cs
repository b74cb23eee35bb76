/*
 * Runs the real gallery scene without a window and walks through its pages by clicking their
 * buttons. The constructor registers the scenes, loads the gallery and steps past the opening
 * fade, so a test begins on a settled home page. Tests fetch pages from the static UIHandler,
 * click by transform path through the helper at the end, and step more frames where a page has to
 * open. Since the handler is static, the pages belong to the engine fixture currently running.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Gallery;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

/// <summary>The gallery, headless, driven as a person would: click, wait for the fade, look.</summary>
public sealed class GallerySceneTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine exists by the time the
    /// scene is loaded.
    /// </summary>
    private readonly EngineFixture _fx = new();

    public GallerySceneTests()
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(SceneCatalog.ChooseFirst("ui-gallery"));
        // Ninety frames cover the opening fade; the first test relies on this when it expects an
        // alpha of exactly 1.
        _fx.Step(90);
    }

    private static UIHandler Handler => UIHandler.I!;

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void It_opens_on_the_home_page_faded_in()
    {
        var home = Handler.GetMenu<UIGalleryHome>()!;
        Assert.True(home.IsEnabled());
        Assert.Equal(1f, home.m_canvasGroup!.Alpha);
        Assert.Same(home, Handler.GetCurrMenu());
        Assert.Equal(5, Handler.m_menus.Length);
    }

    [Fact]
    public void The_modal_page_dims_and_blocks_home_and_closes_again()
    {
        var home = Handler.GetMenu<UIGalleryHome>()!;
        var modal = Handler.GetMenu<UIGalleryModal>()!;
        Click(home, "Holder/ButtonModal");
        _fx.Step(60);

        Assert.True(modal.IsEnabled());
        Assert.False(home.IsRaycasterEnable());
        Assert.Equal(0.9f, modal.DarkPanel!.Color.A, 3);

        // Home is still active below, so the helper can find the button and click its position
        // even though the page is blocked.
        Click(home, "Holder/ButtonList"); // under the dark panel: nothing happens
        Assert.Same(home, Handler.GetCurrMenu());

        Click(modal, "Holder/Card/ButtonClose");
        // No further frames are needed: a page stops counting as enabled when it is told to close,
        // not when its fade ends.
        Assert.False(modal.IsEnabled());
        Assert.True(home.IsRaycasterEnable());
    }

    [Fact]
    public void The_message_box_reports_the_answer_to_the_home_page()
    {
        var home = Handler.GetMenu<UIGalleryHome>()!;
        var box = Handler.GetMenu<UIMessageBox>()!;
        Click(home, "Holder/ButtonMessage");
        _fx.Step(30);
        Assert.True(box.IsEnabled());
        Assert.True(box.m_tertiaryButton!.GameObject.ActiveSelf);

        Click(box, "Holder/SecondaryButton");

        Assert.False(box.IsEnabled());
        // The status line shows that the answer travelled from the box back to the page that
        // opened it.
        Assert.Equal("answer: NO (snow)", home.m_status!.Content);
    }

    [Fact]
    public void The_list_has_thirty_rows_a_tapped_row_is_named_and_back_returns_home()
    {
        var home = Handler.GetMenu<UIGalleryHome>()!;
        var list = Handler.GetMenu<UIGalleryList>()!;
        Click(home, "Holder/ButtonList");
        _fx.Step(40);
        Assert.Same(list, Handler.GetCurrMenu());
        // The page's button list also holds the back button, so rows are counted by the start of
        // their name.
        Assert.Equal(30, list.m_allButtons.Count(b => b.Name.StartsWith("Row", StringComparison.Ordinal)));

        Click(list, "Holder/Viewport/Content/Row03");
        Assert.Equal("picked Row03", list.m_picked!.Content);

        Click(list, "Holder/ButtonBack");
        Assert.Same(home, Handler.GetCurrMenu());
        Assert.True(home.IsEnabled());
    }

    [Fact]
    public void A_services_panel_receives_the_clicks_of_its_buttons()
    {
        using var log = new LogCapture();
        var home = Handler.GetMenu<UIGalleryHome>()!;
        var services = Handler.GetMenu<UIGalleryServices>()!;
        Click(home, "Holder/ButtonServices");
        _fx.Step(40);

        // The path is split at slashes only, so the space in "Panel Log" is part of one name.
        Click(services, "Holder/Viewport/Content/Panel Log/Content/ButtonLogLine");

        Assert.True(log.Has(LogLevel.Info, "gallery: log line"), log.Text);
    }

    // Overlay canvases place their rects in screen pixels, so a button's world position is where to click.
    private void Click(UIPage page, string path)
    {
        // Failing with the path in the message tells a renamed or moved button apart from a click
        // that had no effect.
        var target = page.Transform.Find(path) ?? throw new InvalidOperationException(path + " not found");
        var at = new Vector2(target.Position.X, target.Position.Y);
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(true);
        // Press and release each get a frame of their own; fed together before one step, the
        // button would never be seen held down.
        _fx.Step();
        InputSystem.FeedPointerButton(false);
        _fx.Step();
    }
}

using Glacivolt.Platform.IO;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The main menu's column in a real window: whole in portrait, tall and landscape windows, with the scenery beside it in a wide one.</summary>
public sealed class MainMenuWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public MainMenuWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_main_menu_keeps_its_whole_column_in_the_window_with_a_legible_title_and_gem_count(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        var menu = WindowFrames.OpenMenu(window, fx, new GameSettings { DataDir = fx.DataPath, Offline = true });
        Assert.NotEmpty(menu.m_listSongInfoUI);

        // Past the dark overlay's hold and fade.
        var shot = WindowFrames.Capture(window, fx, 200);
        TestShots.Save("main-menu-" + width + "x" + height, shot);

        var column = (RectTransform)menu.Transform.Find("Holder/Column")!;
        var list = (RectTransform)menu.m_scrollRect!.Transform;
        foreach (var rect in column.GetComponentsInChildren<RectTransform>(includeInactive: false))
        {
            // Rows scrolled below the list's view are masked, as are the title's letters beyond its mask.
            if (rect.IsChildOf(menu.m_songContent!) || rect.IsChildOf(menu.m_tmpSongName!.RectTransform!))
            {
                continue;
            }

            var box = rect.GetScreenRect(null);
            Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMin >= -0.5f && box.YMax <= height + 0.5f, rect.GameObject.Name + " at " + box + " leaves the " + width + " × " + height + " window");
        }

        // A wide window shows the whole design column, as tall as the window, with the scenery beside it.
        var columnBox = column.GetScreenRect(null);
        Assert.Equal(Math.Min(width, height * 1080f / 1920f), columnBox.Width, 1f);
        Assert.Equal(width * 0.5f, columnBox.Center.X, 1f);
        Assert.True(list.GetScreenRect(null).Height > height * 0.4f, "the song list takes " + list.GetScreenRect(null).Height + " of " + height + " pixels");

        // Dark letters on the white card; light ones on the dark pill.
        var title = PictureStats.Ink(shot, menu.m_tmpSongName!.RectTransform!.GetScreenRect(null));
        var share = (float)title.Dark / Math.Max(title.Total, 1);
        Assert.True(title.Contrast > 0.45f && share is > 0.02f and < 0.6f, "song title: " + title);

        var shades = PictureStats.Pixels(shot, menu.m_tmpGem!.RectTransform!.GetScreenRect(null)).Select(p => PictureStats.Luminance(shot.GetPixel(p.X, p.Y))).Order().ToArray();
        var median = shades[shades.Length / 2];
        var letters = shades.Count(l => l > median + 0.3f) / (float)shades.Length;
        Assert.True(shades[^1] - median > 0.45f && letters is > 0.03f and < 0.6f, "gem count: contrast " + (shades[^1] - median) + ", letters " + letters);
    }
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The settings page over the menu in a real window, in portrait, tall and landscape windows.</summary>
public sealed class SettingsWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public SettingsWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_settings_page_fits_the_window_with_legible_rows_and_switches_that_show_their_state(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        WindowFrames.OpenMenu(window, fx, new GameSettings { DataDir = fx.DataPath, Offline = true });
        var page = UIHandler.I!.GetMenu<UISetting>()!;
        page.Enable(true);

        // Keys in use: the focus ring shows on the first switch.
        InputSystem.FeedKeyDown(KeyCode.Down);
        var shot = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("settings-" + width + "x" + height, shot);

        var card = (RectTransform)page.Transform.Find("Holder/Card")!;
        var box = card.GetScreenRect(null);
        Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMin >= -0.5f && box.YMax <= height + 0.5f, "the card at " + box + " leaves the " + width + " × " + height + " window");
        foreach (var row in new[] { "ButtonMusic", "ButtonSound", "ButtonVibration" })
        {
            var label = page.Transform.Find("Holder/Card/" + row + "/Label")!.GetComponent<Text>()!;
            // Light letters on the dark row: the brightest pixels stand well above the row's typical shade.
            var rect = label.RectTransform!.GetScreenRect(null);
            var shades = PictureStats.Pixels(shot, rect).Select(p => PictureStats.Luminance(shot.GetPixel(p.X, p.Y))).Order().ToArray();
            var contrast = shades[^1] - shades[shades.Length / 2];
            var letters = shades.Count(l => l > shades[shades.Length / 2] + 0.3f) / (float)shades.Length;
            Assert.True(contrast > 0.45f && letters is > 0.03f and < 0.5f, row + "'s name: contrast " + contrast + ", letters " + letters);
        }

        // Music and sound start on (a mint knob at the right of the track), vibration off (a grey knob at the left).
        AssertKnob(shot, page.m_imgMusic!, on: true);
        AssertKnob(shot, page.m_imgSound!, on: true);
        AssertKnob(shot, page.m_imgVibration!, on: false);
        Assert.True(page.GetComponent<PageFocus>()!.RingShown);
    }

    private static void AssertKnob(Texture shot, Image knob, bool on)
    {
        var track = ((RectTransform)knob.Transform.Parent!).GetScreenRect(null);
        var rect = knob.RectTransform!.GetScreenRect(null);
        var mint = PictureStats.Pixels(shot, rect).Count(p => IsMint(shot.GetPixel(p.X, p.Y)));
        var total = Math.Max(PictureStats.Pixels(shot, rect).Count(), 1);
        Assert.Equal(on, mint > total / 5);
        Assert.Equal(on, rect.Center.X > track.Center.X);
    }

    private static bool IsMint(Color c) => c.G > 0.55f && c.G - c.R > 0.25f && c.B > 0.4f;
}

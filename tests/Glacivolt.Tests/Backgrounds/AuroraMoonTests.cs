/*
 * Boots the game scene with the aurora background selected and checks, in screen pixels, that the
 * moon is whole in the window and clear of the lives, the score and two buttons. The window size
 * and the stored record are set before the boot, and a few frames run before anything is measured.
 * The moon's centre and rim are then projected through the main camera and the resulting disc is
 * held against each HUD rectangle.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Backgrounds;

/// <summary>The aurora night's moon on the road: in view, and clear of the HUD that lies over the sky.</summary>
public sealed class AuroraMoonTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_moon_shows_on_the_road_clear_of_the_lives_the_score_and_the_buttons(int width, int height)
    {
        using var fx = new EngineFixture();
        Screen.Width = width;
        Screen.Height = height;
        // Backgrounds 0 and 2 are open and 2, the aurora, is selected; an open one is needed
        // because a locked selection is not kept.
        PersistentSettings.SetString("GlacivoltData", "{\"m_listBackgroundSave\":[{\"m_id\":0,\"m_unlocked\":true},{\"m_id\":2,\"m_unlocked\":true,\"m_selected\":true}]}");
        PersistentSettings.Save();
        GlacivoltGame.Boot(fx.Engine, new GameSettings { Scene = SceneCatalog.GamePlay, DataDir = fx.DataPath, Width = width, Height = height });
        fx.Step(3);

        var sky = GameObject.Find(AuroraSetPieces.StarsName)!.Transform;
        var camera = Camera.Main!;
        var centre = camera.WorldToScreenPoint(sky.TransformPoint(AuroraSetPieces.MoonCentre));
        // A point one radius along the sky's own X axis, projected like the centre, gives the
        // moon's radius in pixels.
        var rim = camera.WorldToScreenPoint(sky.TransformPoint(AuroraSetPieces.MoonCentre + new Vector3(AuroraSetPieces.MoonRadius, 0f, 0f)));
        var radius = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(rim.X, rim.Y));
        // Z above zero puts the moon in front of the camera. With a radius of 40 in a window 540
        // wide, the centre must lie between 40 and 500 across.
        Assert.True(centre.Z > 0f && centre.X > radius && centre.X < width - radius && centre.Y > radius && centre.Y < height - radius, "the moon at " + centre + " is not whole in the " + width + " × " + height + " window");

        var hud = UIManager.Instance!;
        var parts = hud.m_listLives.Select(l => (Name: l.GameObject.Name, Rect: l.RectTransform!.GetScreenRect(null))).ToList();
        parts.Add(("score", hud.m_score!.RectTransform!.GetScreenRect(null)));
        parts.Add(("restart", ((RectTransform)hud.m_btnRestart!.Transform).GetScreenRect(null)));
        parts.Add(("menu", ((RectTransform)hud.m_btnMenu!.Transform).GetScreenRect(null)));
        foreach (var (name, rect) in parts)
        {
            // Clamping gives the point of the rectangle nearest the moon's centre. For a right
            // edge at 100, a centre level with it at 130 and a radius of 20, the gap is 30 and
            // passes; a centre inside the rectangle gives 0 and fails.
            var nearest = Vector2.Clamp(new Vector2(centre.X, centre.Y), rect.Min, rect.Max);
            Assert.True(Vector2.Distance(nearest, new Vector2(centre.X, centre.Y)) > radius, "the moon at " + centre + " (radius " + radius + ") lies behind " + name + " at " + rect);
        }
    }
}

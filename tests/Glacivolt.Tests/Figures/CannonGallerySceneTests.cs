/*
 * Runs the cannon gallery scene for 600 frames and checks it as a whole: the scene is registered
 * and loaded, its showcase and ball flights are found by object name, and shots, landings and the
 * cheer are followed frame by frame and judged at the end.
 */
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Scenes;
using Glacivolt.Scenes.CannonGallery;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Figures;

public sealed class CannonGallerySceneTests
{
    [Fact]
    public void The_gallery_fires_a_ball_a_second_and_the_player_cheers_now_and_then()
    {
        using var log = new LogCapture();
        using var fx = new EngineFixture();
        Assert.True(SceneCatalog.Contains(CannonGalleryScene.Name));
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(CannonGalleryScene.Name);

        var show = GameObject.Find("Showcase")!.GetComponent<CannonShowcase>()!;
        var flights = GameObject.Find("Flights")!.GetComponent<ArcFlights>()!;
        var crown = show.Cannon!.Crown;
        // Read before the first frame, to show later that the crown has turned.
        var turn = crown.Transform.Rotation;
        var cheered = false;
        var mostInFlight = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            fx.Step();
            cheered |= show.Human!.Anim.IsInState(PlayerFigure.WinState);
            mostInFlight = Math.Max(mostInFlight, flights.InFlight);
        }

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.InRange(show.Shots, 9, 10);
        Assert.Equal(show.Shots, show.Cannon.ShotCount);
        // The last ball may still be in the air when the frames run out, so landings can be one
        // behind the shots.
        Assert.InRange(flights.Landings, show.Shots - 1, show.Shots);
        Assert.Equal(1, mostInFlight);
        Assert.True(cheered);
        Assert.True(crown.ActiveInHierarchy);
        Assert.NotEqual(turn, crown.Transform.Rotation);
    }
}

using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes.Effects;

namespace Glacivolt.Scenes.CannonGallery;

/// <summary>
/// The cannon gallery ("cannon-gallery"): the road scene with the player and the cannon at their place, firing a
/// snowball every second down the lanes, with the spinning crown over the cannon.
/// </summary>
public static class CannonGalleryScene
{
    public const string Name = "cannon-gallery";
    public const string PoolName = "PoolManager";

    public static void Build()
    {
        RoadSceneBuilder.Build();
        var kit = new ArtKit();
        var station = PlayerStation.Build(kit);
        var crown = station.Cannon.Crown;
        crown.SetActive(true);
        var spin = crown.AddComponent<Spinner>();
        spin.DegreesPerSecond = 360f;
        spin.BobHeight = 0.3f;

        var effects = new PlayEffects(kit);
        var poolObject = new GameObject(PoolName);
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolManager>();
        pool.typesOfPool = new[] { effects.ToTypePool() };
        poolObject.SetActive(true);

        var flights = new GameObject("Flights").AddComponent<ArcFlights>();
        flights.Pool = pool;
        var show = new GameObject("Showcase").AddComponent<CannonShowcase>();
        show.Human = station.Human;
        show.Cannon = station.Cannon;
        show.Aim = station.Aim;
        show.Flights = flights;
    }
}

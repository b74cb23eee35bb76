/*
 * Tests the particle effects and the snowball, both as single copies of their templates and as
 * objects reused by a PoolManager. Reuse is the delicate part: a copy is switched off to hand it
 * back, and when taken again it must show nothing of its last use. ParticleGroup gives the tests
 * the particle systems of a whole copy, so that each layer can be counted. Step moves the
 * simulation on by frames, and 60 frames count as the second an effect is kept.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes.Effects;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Figures;

public sealed class PlayEffectsTests
{
    /// <summary>
    /// Single throws when the name is missing or used twice.
    /// </summary>
    private static Template ByName(PlayEffects effects, string name) => effects.Templates.Single(t => t.Name == name);

    private static PoolManager MakePool(PlayEffects effects, int balls)
    {
        var go = new GameObject("PoolManager");
        // The object is off while the component gets its pools, so PoolManager is never active
        // here without typesOfPool being set.
        go.SetActive(false);
        var pool = go.AddComponent<PoolManager>();
        pool.typesOfPool = [effects.ToTypePool(balls, 2)];
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void The_snowball_carries_its_tag_trail_and_hidden_final_effect()
    {
        using var fx = new EngineFixture();
        var fitted = new List<GameObject>();
        var effects = new PlayEffects(new ArtKit(), fitted.Add);
        var ball = effects.SnowBall.Instantiate();
        // The callback has run once, with the ball itself and not with its parts.
        Assert.Equal(new[] { ball }, fitted);
        Assert.Equal(PlayEffects.SnowBallName, ball.Name);
        Assert.True(ball.CompareTag(PlayEffects.BallTag));
        Assert.NotNull(ball.GetComponentInChildren<MeshRenderer>());

        var trail = FigureSearch.Part(ball.Transform, PlayEffects.TrailName).GameObject;
        // In world space the particles stay where they were laid; in local space the trail would
        // travel with the ball.
        Assert.Equal(ParticleSimulationSpace.World, trail.GetComponent<ParticleSystem>()!.SimulationSpace);
        Assert.NotNull(trail.GetComponent<ParticleTrail>());

        var final = FigureSearch.Part(ball.Transform, PlayEffects.FinalBallName).GameObject;
        Assert.False(final.ActiveSelf);
        Assert.NotNull(final.GetComponent<ParticleSystem>());
        // The final effect belongs to the group even while it is switched off, so the group's
        // particle count covers it too.
        Assert.Contains(final.GetComponent<ParticleSystem>(), ball.GetComponent<ParticleGroup>()!.Systems);
    }

    [Theory]
    [InlineData(PlayEffects.CannonShootName)]
    [InlineData(PlayEffects.ExplosionHitName)]
    [InlineData(PlayEffects.BoatExplosionName)]
    public void An_effect_plays_on_demand_and_dies_out_within_the_second_it_is_kept(string name)
    {
        using var fx = new EngineFixture();
        var effects = new PlayEffects(new ArtKit());
        var go = ByName(effects, name).Instantiate();
        Assert.Equal(name, go.Name);
        var root = go.GetComponent<ParticleSystem>();
        Assert.NotNull(root);
        var group = go.GetComponent<ParticleGroup>()!;
        Assert.True(group.Systems.Count >= 2, "a layered effect");

        // Stopped as the pool hands it out, then played as the game does.
        group.Stop(clear: true);
        fx.Step(5);
        Assert.Equal(0, group.ParticleCount);
        group.Play();
        fx.Step();
        Assert.All(group.Systems, s => Assert.True(s.ParticleCount > 0, s.GameObject.Name + " emits"));

        // One frame above and 59 here make the full second.
        fx.Step(59);
        Assert.False(group.AnyAlive, "still alive after 1 s: " + group.ParticleCount + " particles");

        // Played again, and stopped with clearing: nothing is left and nothing more comes.
        group.Play();
        // Three frames bring out fresh particles, so the clearing below has something to remove.
        fx.Step(3);
        group.Stop(clear: true);
        fx.Step(30);
        Assert.Equal(0, group.ParticleCount);
    }

    [Theory]
    [InlineData(PlayEffects.CannonShootName)]
    [InlineData(PlayEffects.ExplosionHitName)]
    [InlineData(PlayEffects.BoatExplosionName)]
    public void An_effect_taken_from_the_pool_and_played_by_its_root_shows_every_layer_fresh_each_time(string name)
    {
        using var fx = new EngineFixture();
        var pool = MakePool(new PlayEffects(new ArtKit()), 1);
        var places = new[] { new Vector3(-6.5f, -23f, 40f), new Vector3(6.5f, -23f, 120f) };
        GameObject? first = null;
        foreach (var place in places)
        {
            var go = pool.GetFreeObjectPool(name, place, true)!;
            first ??= go;
            // Both rounds must get the same object; a second, unused copy would pass the freshness
            // checks without proving anything.
            Assert.Same(first, go);
            var group = go.GetComponent<ParticleGroup>()!;
            Assert.Equal(0, group.ParticleCount);
            // Only the root is played: the other layers must start with it.
            go.GetComponent<ParticleSystem>()!.Play();
            fx.Step(2);

            Assert.All(group.Systems, s => Assert.True(s.ParticleCount > 0, s.GameObject.Name + " shows"));
            foreach (var system in group.Systems)
            {
                foreach (var p in system.Particles)
                {
                    // The two places lie about 81 units apart, so a particle left from the first
                    // round would be far outside the 8 units allowed.
                    Assert.True(Vector3.Distance(p.Position, place) < 8f, system.GameObject.Name + " particle at " + p.Position + ", far from " + place);
                }
            }

            // Kept out for the second the game keeps it, then handed back.
            fx.Step(58);
            go.SetActive(false);
        }
    }

    [Fact]
    public void Copies_of_a_template_share_their_meshes_materials_and_pictures()
    {
        using var fx = new EngineFixture();
        var effects = new PlayEffects(new ArtKit());
        foreach (var template in effects.Templates)
        {
            var a = template.Instantiate();
            var b = template.Instantiate();
            // true takes in inactive children, so hidden parts are compared as well.
            var ra = a.GetComponentsInChildren<MeshRenderer>(true);
            var rb = b.GetComponentsInChildren<MeshRenderer>(true);
            Assert.Equal(ra.Length, rb.Length);
            for (var i = 0; i < ra.Length; i++)
            {
                Assert.Same(ra[i].Mesh, rb[i].Mesh);
                Assert.Same(ra[i].Material, rb[i].Material);
            }

            var pa = a.GetComponentsInChildren<ParticleSystem>(true);
            var pb = b.GetComponentsInChildren<ParticleSystem>(true);
            Assert.Equal(pa.Length, pb.Length);
            for (var i = 0; i < pa.Length; i++)
            {
                Assert.Same(pa[i].Texture, pb[i].Texture);
            }
        }
    }

    [Fact]
    public void A_fast_ball_leaves_an_unbroken_trail_along_its_path()
    {
        using var fx = new EngineFixture();
        var effects = new PlayEffects(new ArtKit());
        var ball = effects.SnowBall.Instantiate();
        var trail = FigureSearch.Part(ball.Transform, PlayEffects.TrailName).GetComponent<ParticleSystem>()!;
        // One frame at the origin gives the trail the point from which the jump is filled.
        fx.Step();
        ball.Transform.Position = new Vector3(0f, 0f, 8f);
        fx.Step();

        // One frame's jump of 8 units is filled end to end, not left as one clump.
        var zs = trail.Particles.ToArray().Select(p => p.Position.Z).OrderBy(z => z).ToArray();
        Assert.True(zs.Length >= 30, zs.Length + " particles");
        Assert.True(zs[0] < 1f && zs[^1] > 7f, "from " + zs[0] + " to " + zs[^1]);
        // Sorted by Z, neighbours in the list are neighbours along the path, so the largest
        // difference is the widest hole.
        Assert.True(zs.Zip(zs.Skip(1), (p, q) => q - p).Max() < 1f, "no gap");
    }

    [Fact]
    public void A_pooled_snowball_taken_again_brings_no_trail_or_particles_from_its_last_flight()
    {
        using var fx = new EngineFixture();
        var effects = new PlayEffects(new ArtKit());
        var pool = MakePool(effects, 1);

        var ball = pool.GetFreeObjectPool(PlayEffects.SnowBallName, new Vector3(0f, 0f, 0f), true)!;
        var final = FigureSearch.Part(ball.Transform, PlayEffects.FinalBallName).GameObject;
        final.SetActive(true);
        final.GetComponent<ParticleSystem>()!.Play();
        for (var i = 1; i <= 20; i++)
        {
            ball.Transform.Position = new Vector3(0f, 0f, i * 2f);
            fx.Step();
        }

        var group = ball.GetComponent<ParticleGroup>()!;
        Assert.True(group.ParticleCount > 50, "a trail and a glow in flight: " + group.ParticleCount);
        // Switching the ball off hands it back to the pool. The final effect is switched off
        // separately, since its own active flag would otherwise stay set for the next flight.
        ball.SetActive(false);
        final.SetActive(false);

        var again = pool.GetFreeObjectPool(PlayEffects.SnowBallName, new Vector3(5f, 0f, 100f), true)!;
        Assert.Same(ball, again);
        // Counted before a step, so particles kept from the last flight would show at once.
        Assert.Equal(0, group.ParticleCount);

        // Its first frames back lay particles only where it now flies, never a streak from where it landed.
        for (var i = 1; i <= 5; i++)
        {
            // The last flight ended at X 0, Z 40. Now the ball moves from Z 101 to 105 at X 5, so
            // a trail that still remembered its old place would lay particles below Z 98 and fail
            // the check.
            again.Transform.Position = new Vector3(5f, 0f, 100f + i);
            fx.Step();
        }

        Assert.True(group.ParticleCount > 0);
        foreach (var system in group.Systems)
        {
            foreach (var p in system.Particles)
            {
                Assert.True(p.Position.Z > 98f && MathF.Abs(p.Position.X - 5f) < 2f, system.GameObject.Name + " particle at " + p.Position);
            }
        }
    }
}

/*
 * Configures the particle systems behind the muzzle puff, the two landing bursts and the
 * snowball's trail and final glow. PlayEffects hands each recipe an object and, where needed, the
 * shared glint picture; the recipe adds one system to that object and usually more on children.
 * One-shot layers start from Burst and path-laid ones from Streak, and a recipe then overrides
 * those base settings, so the helper has to run first. PlayEffects adds ParticleGroup after the
 * recipe, and that group gathers the systems so that they play and clear together.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Effects;

/// <summary>
/// The particle settings of the play effects. Every one-shot effect is over within a second, the time its pooled
/// copy is kept out before it goes back.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Pairs with a white start: the RGB stays at 1 and just the alpha runs down to 0, so a layer
    /// keeps its own tint while it vanishes.
    /// </summary>
    private static readonly Color Fade = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// Also ends at zero alpha, but red drops to 0.75 and green to 0.88 on the way, so white snow
    /// cools toward blue as it thins out.
    /// </summary>
    private static readonly Color FadeBlue = new(0.75f, 0.88f, 1f, 0f);

    /// <summary>A burst that plays once when the copy is switched on; the caller restarts it when it is reused.</summary>
    public static ParticleSystem Burst(GameObject go, int count, float duration = 0.3f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        // The cap equals the burst, so there is no room for leftovers. ParticleGroup.Play clears
        // the system before restarting it, which frees every slot for the new burst.
        ps.MaxParticles = count;
        ps.Looping = false;
        ps.Duration = duration;
        // With no steady rate, the single burst at time 0 is the only emission. The effect's
        // length therefore hangs on StartLifetime rather than Duration; keep the longest lifetime
        // under the one second ArcFlights leaves an effect out by default.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.UseColorOverLifetime = true;
        ps.ColorOverLifetimeStart = Color.White;
        // A default that callers may replace after Burst returns, as the chunk layers do with
        // FadeBlue.
        ps.ColorOverLifetimeEnd = Fade;
        return ps;
    }

    /// <summary>A child object turned so that a cone shape sprays upward.</summary>
    public static GameObject Upward(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        // The turn is local to the parent, so the spray points up in the world only while the
        // effect's root is itself unrotated.
        go.Transform.LocalRotation = Euler.ToQuaternion(-90f, 0f, 0f);
        return go;
    }

    /// <summary>A child object <paramref name="height"/> units above the effect's point.</summary>
    public static GameObject Raised(string name, Transform parent, float height)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return go;
    }

    /// <summary>
    /// Both cones keep the root's own heading instead of going through Upward, so the puff and
    /// flakes spray along that heading. The longest lifetime is 0.65 seconds.
    /// </summary>
    public static void MuzzlePuff(GameObject root, Texture sparkle)
    {
        var puff = Burst(root, 22);
        puff.Shape = ParticleShape.Cone;
        puff.ShapeAngle = 24f;
        puff.ShapeRadius = 0.3f;
        puff.StartSpeed = new FloatRange(2.5f, 8f);
        puff.StartLifetime = new FloatRange(0.35f, 0.65f);
        puff.StartSize = new FloatRange(1f, 1.6f);
        puff.SizeOverLifetimeEnd = 3f;
        puff.StartRotation = new FloatRange(0f, 360f);
        puff.StartColor = WinterPalette.Snow.WithAlpha(0.95f);
        puff.StartColorMax = WinterPalette.SnowBlue.WithAlpha(0.85f);
        // Slightly negative, so the puff drifts upward while the flakes below, at 0.6, fall.
        puff.GravityModifier = -0.05f;

        // Zero speed and a point shape put both particles on the same spot, where additive
        // blending sums them into a brighter, very brief flash.
        var flash = Burst(new GameObject("Flash", root.Transform), 2);
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = new FloatRange(0.1f, 0.14f);
        flash.StartSize = new FloatRange(2f, 2.6f);
        flash.SizeOverLifetimeEnd = 1.6f;
        flash.StartColor = new Color(0.85f, 0.95f, 1f, 0.9f);
        flash.Additive = true;

        var flakes = Burst(new GameObject("Flakes", root.Transform), 20);
        flakes.Shape = ParticleShape.Cone;
        flakes.ShapeAngle = 38f;
        flakes.ShapeRadius = 0.25f;
        flakes.StartSpeed = new FloatRange(5f, 11f);
        flakes.StartLifetime = new FloatRange(0.3f, 0.55f);
        flakes.StartSize = new FloatRange(0.35f, 0.6f);
        flakes.SizeOverLifetimeEnd = 0.3f;
        flakes.StartRotation = new FloatRange(0f, 90f);
        flakes.StartColor = WinterPalette.EdgeLine;
        flakes.StartColorMax = WinterPalette.Ice;
        flakes.GravityModifier = 0.6f;
        flakes.Texture = sparkle;
    }

    /// <summary>
    /// Four layers, 68 particles in all (22 + 12 + 32 + 2); the mist and chunks last longest, up to
    /// 0.9 seconds.
    /// </summary>
    public static void SnowBurst(GameObject root, Texture sparkle)
    {
        // Sparkles on the root; the soft layers sit higher, so the road does not cut off their lower halves.
        var glints = Burst(root, 22);
        glints.Shape = ParticleShape.Sphere;
        glints.ShapeRadius = 0.8f;
        glints.StartSpeed = new FloatRange(4f, 10f);
        glints.StartLifetime = new FloatRange(0.35f, 0.7f);
        glints.StartSize = new FloatRange(0.9f, 1.5f);
        glints.SizeOverLifetimeEnd = 0.2f;
        // A quarter turn is enough because the four-pointed glint looks the same every 90 degrees.
        glints.StartRotation = new FloatRange(0f, 90f);
        glints.StartColor = WinterPalette.EdgeLine;
        glints.StartColorMax = WinterPalette.Ice;
        glints.GravityModifier = 0.5f;
        glints.Texture = sparkle;

        // The height matches half of the smallest start size: 3.2 / 2 = 1.6.
        var mist = Burst(Raised("Mist", root.Transform, 1.6f), 12);
        mist.Shape = ParticleShape.Sphere;
        mist.ShapeRadius = 0.9f;
        mist.StartSpeed = new FloatRange(1.5f, 4f);
        mist.StartLifetime = new FloatRange(0.5f, 0.9f);
        mist.StartSize = new FloatRange(3.2f, 5f);
        mist.SizeOverLifetimeEnd = 1.9f;
        mist.StartRotation = new FloatRange(0f, 360f);
        mist.StartColor = WinterPalette.Snow.WithAlpha(0.9f);
        mist.StartColorMax = WinterPalette.SnowShade.WithAlpha(0.8f);

        var chunks = Burst(Upward("Chunks", root.Transform), 32);
        chunks.Shape = ParticleShape.Cone;
        chunks.ShapeAngle = 50f;
        chunks.ShapeRadius = 0.4f;
        chunks.StartSpeed = new FloatRange(8f, 18f);
        chunks.StartLifetime = new FloatRange(0.5f, 0.9f);
        chunks.StartSize = new FloatRange(0.7f, 1.3f);
        chunks.SizeOverLifetimeEnd = 0.4f;
        chunks.StartColor = Color.White;
        chunks.StartColorMax = WinterPalette.SnowBlue;
        // Replaces the plain fade set by Burst, so it must come after that call.
        chunks.ColorOverLifetimeEnd = FadeBlue;
        chunks.GravityModifier = 2.6f;

        var flash = Burst(Raised("Flash", root.Transform, 2.2f), 2);
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = new FloatRange(0.1f, 0.15f);
        flash.StartSize = new FloatRange(5f, 6.5f);
        flash.SizeOverLifetimeEnd = 1.4f;
        flash.StartColor = new Color(0.8f, 0.93f, 1f, 0.85f);
        flash.Additive = true;

    }

    /// <summary>
    /// The heaviest recipe, with 182 particles (60 + 30 + 2 + 90) against 68 for SnowBurst;
    /// ToTypePool accordingly keeps a quarter as many copies, though at least one.
    /// </summary>
    public static void BigBurst(GameObject root, Texture sparkle)
    {
        var gold = Burst(root, 60);
        gold.Shape = ParticleShape.Sphere;
        gold.ShapeRadius = 1f;
        gold.StartSpeed = new FloatRange(6f, 16f);
        gold.StartLifetime = new FloatRange(0.45f, 0.9f);
        gold.StartSize = new FloatRange(0.8f, 1.4f);
        gold.SizeOverLifetimeEnd = 0.3f;
        gold.StartRotation = new FloatRange(0f, 360f);
        gold.StartColor = PlayerPalette.Gold;
        gold.StartColorMax = PlayerPalette.GoldDeep;
        gold.GravityModifier = 0.8f;
        gold.Texture = sparkle;

        // Raised further than in SnowBurst because the cloud is larger: the sphere reaches 2 units
        // down from 4.5, and a particle of size 5.5 reaches another 2.75.
        var mist = Burst(Raised("Mist", root.Transform, 4.5f), 30);
        mist.Shape = ParticleShape.Sphere;
        mist.ShapeRadius = 2f;
        mist.StartSpeed = new FloatRange(3f, 8f);
        mist.StartLifetime = new FloatRange(0.55f, 0.9f);
        mist.StartSize = new FloatRange(3f, 5.5f);
        mist.SizeOverLifetimeEnd = 1.7f;
        mist.StartRotation = new FloatRange(0f, 360f);
        mist.StartColor = WinterPalette.Snow.WithAlpha(0.92f);
        mist.StartColorMax = WinterPalette.SnowBlue.WithAlpha(0.85f);

        var flash = Burst(Raised("Flash", root.Transform, 4.5f), 2);
        flash.Shape = ParticleShape.Point;
        flash.StartSpeed = 0f;
        flash.StartLifetime = new FloatRange(0.16f, 0.22f);
        flash.StartSize = new FloatRange(8f, 10f);
        flash.SizeOverLifetimeEnd = 1.5f;
        flash.StartColor = new Color(1f, 0.95f, 0.8f, 0.9f);
        flash.Additive = true;

        var chunks = Burst(Upward("Chunks", root.Transform), 90);
        chunks.Shape = ParticleShape.Cone;
        chunks.ShapeAngle = 60f;
        chunks.ShapeRadius = 1.2f;
        chunks.StartSpeed = new FloatRange(10f, 24f);
        // The 0.9 upper limit, shared with the gold and mist, leaves 0.1 seconds before the
        // default return to the pool.
        chunks.StartLifetime = new FloatRange(0.55f, 0.9f);
        chunks.StartSize = new FloatRange(0.45f, 1.05f);
        chunks.SizeOverLifetimeEnd = 0.45f;
        chunks.StartColor = Color.White;
        chunks.StartColorMax = WinterPalette.SnowBlue;
        chunks.ColorOverLifetimeEnd = FadeBlue;
        chunks.GravityModifier = 2.5f;

    }

    /// <summary>The snowball's streak: soft dots laid along its path that shrink and fade.</summary>
    public static void SnowTrail(GameObject go)
    {
        // At one dot every 0.2 units, 220 live dots cover 44 units of path.
        var ps = Streak(go, 220);
        ps.StartLifetime = new FloatRange(0.22f, 0.34f);
        ps.StartSize = new FloatRange(0.55f, 0.8f);
        ps.SizeOverLifetimeEnd = 0.1f;
        ps.StartColor = Color.White.WithAlpha(0.9f);
        ps.StartColorMax = WinterPalette.SnowBlue.WithAlpha(0.8f);
        ps.ColorOverLifetimeEnd = FadeBlue;
        // Added after the system because ParticleTrail looks it up on its own object in Awake.
        // Without this component the streak would emit nothing, as its rate is zero.
        go.AddComponent<ParticleTrail>().Spacing = 0.2f;
    }

    /// <summary>The final ball's golden glow (round the ball) and sparks (left along its path).</summary>
    public static void FinalGlow(GameObject root, Texture sparkle)
    {
        // Built directly rather than through Streak, since the glow emits by time and not by
        // distance. It leaves SimulationSpace at its default, unlike the layers that ask for world
        // space.
        var glow = root.AddComponent<ParticleSystem>();
        glow.MaxParticles = 24;
        glow.Looping = true;
        glow.Duration = 1f;
        // At 50 a second and at most 0.3 seconds of life, about 15 particles are alive at once,
        // under the cap of 24.
        glow.EmissionRate = 50f;
        glow.Shape = ParticleShape.Point;
        glow.StartSpeed = 0f;
        glow.StartLifetime = new FloatRange(0.2f, 0.3f);
        glow.StartSize = new FloatRange(1.8f, 2.4f);
        glow.SizeOverLifetimeEnd = 1.3f;
        glow.StartColor = PlayerPalette.Gold.WithAlpha(0.55f);
        glow.UseColorOverLifetime = true;
        glow.ColorOverLifetimeEnd = Fade;
        glow.Additive = true;

        // As a child of the final-ball object, the sparks switch on and off with it, so an
        // ordinary shot shows just the snow trail.
        var sparks = Streak(new GameObject("Sparks", root.Transform), 160);
        sparks.StartLifetime = new FloatRange(0.35f, 0.6f);
        sparks.StartSize = new FloatRange(0.35f, 0.6f);
        sparks.StartSpeed = new FloatRange(0.5f, 2f);
        sparks.StartRotation = new FloatRange(0f, 360f);
        sparks.SizeOverLifetimeEnd = 0.2f;
        sparks.StartColor = PlayerPalette.Gold;
        sparks.StartColorMax = Color.White;
        sparks.GravityModifier = 0.4f;
        sparks.Texture = sparkle;
        sparks.Additive = true;
        sparks.GameObject.AddComponent<ParticleTrail>().Spacing = 0.3f;
    }

    /// <summary>
    /// Base for systems fed by ParticleTrail, which moves the emitter along the frame's path and
    /// emits one particle at each step.
    /// </summary>
    private static ParticleSystem Streak(GameObject go, int max)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = max;
        // ParticleTrail lays nothing while the system is not emitting, so looping keeps the streak
        // going on flights longer than Duration.
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 0f;
        // World space leaves each particle where it was laid; in local space the streak would be
        // dragged along with the ball.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.12f;
        ps.StartSpeed = new FloatRange(0.1f, 0.5f);
        ps.UseColorOverLifetime = true;
        ps.ColorOverLifetimeStart = Color.White;
        return ps;
    }
}

/*
 * Builds one hat as a single mesh from balls, drums, boxes and spikes, with a switch case for each
 * hat. Places are offsets from the head's centre and sizes are multiples of its radius, so one
 * recipe fits heads of different sizes. Balls and boxes take full extents, while drums take a
 * radius and a height and are placed by their middle. Since the figure faces +z, parts with a
 * positive z offset lie on the face side.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>The hats of the enemy skins, in the head bone's space, sized to the kind's head.</summary>
internal static class EnemyHatMeshes
{
    /// <summary>The hat of <paramref name="skin"/> on <paramref name="look"/>'s head, or null for no hat.</summary>
    public static Mesh? Build(EnemyLook look, EnemySkinLook skin, string name)
    {
        if (skin.Hat == EnemyHat.None)
        {
            return null;
        }

        var b = new MeshBuilder();
        var r = look.HeadRadius;
        var c = EnemyRig.HeadCentre(look);
        var main = skin.Main;
        var accent = skin.Accent;
        // There is no default case: an EnemyHat value without a case of its own gets a mesh with
        // no parts, not null.
        switch (skin.Hat)
        {
            case EnemyHat.Bobble:
                Dome(b, main, c, r);
                // The band's radius of 1.06 r is just over the dome's 1.04 r, so it shows as a
                // raised brim instead of sinking into the knit.
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.38f * r, 0f), 1.06f * r, 0.28f * r);
                EnemyShapes.Ball(b, accent, c + new Vector3(0f, 1.18f * r, 0f), new Vector3(0.62f * r));
                break;
            case EnemyHat.Beanie:
                Dome(b, main, c, r);
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.36f * r, 0f), 1.07f * r, 0.34f * r);
                EnemyShapes.Ball(b, main, c + new Vector3(0f, 1.08f * r, 0f), new Vector3(0.3f * r, 0.2f * r, 0.3f * r), low: true);
                break;
            case EnemyHat.Earmuffs:
                EnemyShapes.Box(b, accent, c + new Vector3(0f, 1.03f * r, 0f), new Vector3(1.3f * r, 0.14f * r, 0.24f * r));
                foreach (var side in Sides)
                {
                    // Multiplying the tilt by side as well as the offset leans both arms of the
                    // band inward towards the top.
                    EnemyShapes.Box(b, accent, c + new Vector3(side * 0.86f * r, 0.62f * r, 0f), new Vector3(0.14f * r, 0.85f * r, 0.24f * r), new Vector3(0f, 0f, side * 28f));
                    EnemyShapes.Ball(b, main, c + new Vector3(side * 1.0f * r, 0.02f * r, 0f), new Vector3(0.5f * r, 0.78f * r, 0.78f * r));
                }

                break;
            case EnemyHat.Ushanka:
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.55f * r, 0f), 1.14f * r, 0.55f * r);
                EnemyShapes.Ball(b, main, c + new Vector3(0f, 0.86f * r, 0f), new Vector3(2.12f * r, 0.75f * r, 2.12f * r));
                EnemyShapes.Box(b, accent, c + new Vector3(0f, 0.62f * r, 1.02f * r), new Vector3(1.5f * r, 0.48f * r, 0.22f * r));
                foreach (var side in Sides)
                {
                    EnemyShapes.Box(b, accent, c + new Vector3(side * 1.02f * r, -0.08f * r, 0f), new Vector3(0.26f * r, 0.95f * r, 0.85f * r));
                }

                break;
            case EnemyHat.Pompom:
                // The cone's tip is at 1.05 r + 0.7 r = 1.75 r, inside the ball centred at 1.85 r,
                // so no gap shows.
                EnemyShapes.Spike(b, main, c + new Vector3(0f, 1.05f * r, 0f), 1.02f * r, 1.4f * r);
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.42f * r, 0f), 1.06f * r, 0.32f * r);
                EnemyShapes.Ball(b, accent, c + new Vector3(0f, 1.85f * r, 0f), new Vector3(0.95f * r));
                break;
            case EnemyHat.PlumedHelmet:
                EnemyShapes.Ball(b, main, c + new Vector3(0f, 0.42f * r, -0.12f * r), new Vector3(2.22f * r, 1.45f * r, 2.22f * r));
                // Hangs down the middle of the face as a nose guard, in a darker shade so it
                // stands out from the bowl.
                EnemyShapes.Box(b, main * 0.85f, c + new Vector3(0f, 0.05f * r, 1.0f * r), new Vector3(0.16f * r, 0.62f * r, 0.14f * r));
                EnemyShapes.Box(b, main * 0.85f, c + new Vector3(0f, 1.08f * r, -0.1f * r), new Vector3(0.18f * r, 0.3f * r, 1.9f * r));
                EnemyShapes.Ball(b, accent, c + new Vector3(0f, 1.5f * r, -0.25f * r), new Vector3(0.55f * r, 1.1f * r, 1.7f * r));
                break;
            case EnemyHat.TopHat:
                EnemyShapes.Drum(b, main, c + new Vector3(0f, 0.8f * r, 0f), 1.22f * r, 0.1f * r);
                // Stands exactly on the brim: the brim's top is 0.8 r + 0.05 r = 0.85 r and this
                // drum starts at 1.5 r − 0.65 r = 0.85 r. The ribbon on the next line is 0.02 r
                // wider so that it shows.
                EnemyShapes.Drum(b, main, c + new Vector3(0f, 1.5f * r, 0f), 0.8f * r, 1.3f * r);
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 1.0f * r, 0f), 0.82f * r, 0.26f * r);
                break;
            case EnemyHat.Pointy:
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.42f * r, 0f), 1.06f * r, 0.3f * r);
                EnemyShapes.Spike(b, main, c + new Vector3(0f, 1.45f * r, -0.28f * r), 1.0f * r, 2.2f * r, new Vector3(-16f, 0f, 0f));
                // Sits on the tip of the leaning cone: half its height, 1.1 r, tilted back 16°
                // from the cone's middle, ends near y = 2.51 r and z = −0.58 r. A change to the
                // lean or height must move this ball too.
                EnemyShapes.Ball(b, accent, c + new Vector3(0f, 2.5f * r, -0.6f * r), new Vector3(0.4f * r));
                break;
            case EnemyHat.Busby:
                EnemyShapes.Drum(b, main, c + new Vector3(0f, 1.15f * r, 0f), 1.02f * r, 1.9f * r);
                // Rounds off the flat top of the drum, which ends at 1.15 r + 0.95 r = 2.1 r; the
                // full width of 2.04 r matches the drum's radius of 1.02 r.
                EnemyShapes.Ball(b, main, c + new Vector3(0f, 2.1f * r, 0f), new Vector3(2.04f * r, 0.6f * r, 2.04f * r));
                EnemyShapes.Ball(b, accent, c + new Vector3(0.86f * r, 1.3f * r, 0.5f * r), new Vector3(0.32f * r, 0.75f * r, 0.32f * r));
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.3f * r, 0f), 1.04f * r, 0.14f * r);
                break;
            case EnemyHat.SkiHelmet:
                EnemyShapes.Ball(b, main, c + new Vector3(0f, 0.42f * r, -0.1f * r), new Vector3(2.18f * r, 1.5f * r, 2.18f * r));
                EnemyShapes.Box(b, accent, c + new Vector3(0f, 1.12f * r, -0.1f * r), new Vector3(0.34f * r, 0.14f * r, 2.0f * r));
                // The goggle strap goes round the whole helmet, and the two lenses below sit on
                // its front.
                EnemyShapes.Drum(b, WinterPalette.Coal, c + new Vector3(0f, 0.2f * r, 0f), r * 1.1f, 0.22f * r);
                foreach (var side in Sides)
                {
                    EnemyShapes.Ball(b, accent, c + new Vector3(side * 0.38f * r, 0.2f * r, 1.02f * r), new Vector3(0.55f * r, 0.42f * r, 0.25f * r));
                }

                break;
            case EnemyHat.IceCrown:
                EnemyShapes.Drum(b, accent, c + new Vector3(0f, 0.8f * r, 0f), 0.84f * r, 0.2f * r);
                for (var i = 0; i < 6; i++)
                {
                    // Six spikes, 60° apart, start at the front.
                    var a = i * MathF.PI / 3f;
                    var tall = i % 2 == 0 ? 0.9f : 0.6f;
                    // Adding half the height puts the foot of each spike at 0.9 r, the top of the
                    // drum, whatever its length: the tall ones have their middle at 1.35 r and
                    // reach 1.8 r, the short ones 1.2 r and 1.5 r.
                    EnemyShapes.Spike(b, main, c + new Vector3(MathF.Sin(a) * 0.78f * r, (0.9f + (tall * 0.5f)) * r, MathF.Cos(a) * 0.78f * r), 0.22f * r, tall * r);
                }

                break;
        }

        return b.ToMesh(name);
    }

    /// <summary>A knitted dome over the top of the head, clear of the eyes.</summary>
    private static void Dome(MeshBuilder b, Color color, Vector3 c, float r)
        => EnemyShapes.Ball(b, color, c + new Vector3(0f, 0.5f * r, 0f), new Vector3(2.08f * r, 1.22f * r, 2.08f * r));

    /// <summary>
    /// Factors for x offsets and tilts that mirror a part from one side of the head to the other.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}

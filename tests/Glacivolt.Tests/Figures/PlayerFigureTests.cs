/*
 * Tests the player figure: its bones, and the idle, hit and win motions its animator plays. Each
 * test builds a PlayerStation within an EngineFixture, steps frames, with a trigger or a bool set
 * where a motion is wanted, and reads where parts of the figure are. Hands and head are measured
 * in the figure's own frame through Local. The hit is a trigger that plays once and falls back to
 * idle, while the win bool holds its state until it is set to false.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Figures;

public sealed class PlayerFigureTests
{
    private static HumanRig Build() => PlayerStation.Build(new ArtKit()).Human;

    // The hand's place in the figure's own frame, so the figure's placement does not matter.
    private static Vector3 Local(HumanRig rig, Transform part) => rig.Transform.InverseTransformPoint(part.Position);

    [Fact]
    public void The_figure_has_its_bones_meshes_and_animator_parameters()
    {
        using var fx = new EngineFixture();
        var rig = Build();
        Assert.Equal(PlayerFigure.ObjectName, rig.GameObject.Name);
        foreach (var bone in PlayerFigure.BoneNames)
        {
            var part = FigureSearch.Part(rig.Transform, bone);
            // The second test lets the hips themselves pass.
            Assert.True(part.IsChildOf(rig.Hips) || part == rig.Hips, bone + " hangs from the hips");
            // Validate gives null when it has nothing to report about the mesh.
            Assert.Null(part.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Validate());
        }

        Assert.Same(FigureSearch.Part(rig.Transform, "Spine2"), rig.Spine2);
        var anim = rig.Anim;
        Assert.Same(anim, rig.GameObject.GetComponent<Animator>());
        Assert.True(anim.HasParameter(PlayerFigure.HitTrigger));
        Assert.True(anim.HasParameter(PlayerFigure.WinBool));

        fx.Step();
        Assert.True(anim.IsInState(PlayerFigure.IdleState));

        // Standing: feet on the ground, head up at about three and a half units.
        var top = Local(rig, rig.Head).Y;
        Assert.InRange(top, 2.2f, 3.2f);
        Assert.InRange(Local(rig, FigureSearch.Part(rig.Transform, "LeftLeg")).Y, 0.4f, 1f);
    }

    [Fact]
    public void Hit_pushes_the_right_hand_forward_and_returns_to_idle()
    {
        using var fx = new EngineFixture();
        var rig = Build();
        fx.Step(10);
        var restZ = Local(rig, rig.RightHand).Z;

        rig.Anim.SetTrigger(PlayerFigure.HitTrigger);
        var furthest = float.MinValue;
        var sawHit = false;
        for (var i = 0; i < 24; i++)
        {
            fx.Step();
            sawHit |= rig.Anim.IsInState(PlayerFigure.HitState);
            furthest = MathF.Max(furthest, Local(rig, rig.RightHand).Z);
        }

        Assert.True(sawHit);
        Assert.True(furthest > restZ + 0.6f, "the hand goes out in front: " + restZ + " -> " + furthest);
        // The hit moves bones only: the figure itself stays where the station put it.
        Assert.Equal(rig.Transform.LocalPosition, PlayerStation.HumanPosition);

        fx.Step(30);
        Assert.True(rig.Anim.IsInState(PlayerFigure.IdleState));
        // Idle is not held to one exact pose, so the hand may end up to 0.2 either side of where
        // it began.
        Assert.InRange(Local(rig, rig.RightHand).Z, restZ - 0.2f, restZ + 0.2f);
    }

    [Fact]
    public void The_push_is_fully_out_when_the_cannon_fires()
    {
        using var fx = new EngineFixture();
        var station = PlayerStation.Build(new ArtKit());
        var rig = station.Human;
        fx.Step(10);

        // How far the hand has swung from where it hangs: furthest at the moment of the shot.
        var rest = Local(rig, rig.RightHand);
        // NaN falls in no range, so the last check also fails when the shot never comes.
        var atShot = float.NaN;
        station.Cannon.Shot += () => atShot = Vector3.Distance(rest, Local(rig, rig.RightHand));
        // Both triggers are set with no frame between them, so the two motions run side by side
        // from the same step.
        rig.Anim.SetTrigger(PlayerFigure.HitTrigger);
        station.Cannon.Anim.SetTrigger(CannonFigure.HitTrigger);
        var furthest = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            fx.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(rest, Local(rig, rig.RightHand)));
        }

        Assert.True(furthest > 1f, "the hand swings out: " + furthest);
        // The hand is read inside the Shot event, and may be up to 0.05 short of the furthest
        // place seen at the end of a frame.
        Assert.InRange(atShot, furthest - 0.05f, furthest);
    }

    [Fact]
    public void Win_true_holds_the_cheer_and_false_returns_to_idle()
    {
        using var fx = new EngineFixture();
        var rig = Build();
        fx.Step(5);
        rig.Anim.SetBool(PlayerFigure.WinBool, true);
        fx.Step(20);

        // Three seconds of cheering: the state stays and both hands stay over the head.
        for (var i = 0; i < 180; i++)
        {
            fx.Step();
            Assert.True(rig.Anim.IsInState(PlayerFigure.WinState), "left the cheer at frame " + i);
            // Read afresh each frame, since the head may move with the cheer.
            var head = Local(rig, rig.Head).Y;
            Assert.True(Local(rig, rig.LeftHand).Y > head && Local(rig, rig.RightHand).Y > head, "hands down at frame " + i);
        }

        // A push asked for during the cheer does not cut into it.
        rig.Anim.SetTrigger(PlayerFigure.HitTrigger);
        fx.Step(10);
        Assert.True(rig.Anim.IsInState(PlayerFigure.WinState));

        rig.Anim.SetBool(PlayerFigure.WinBool, false);
        // The push refused during the cheer must not wait for its end: without the reset it could
        // play as soon as the figure leaves the win state, and the idle check below could find it.
        rig.Anim.ResetTrigger(PlayerFigure.HitTrigger);
        fx.Step(30);
        Assert.True(rig.Anim.IsInState(PlayerFigure.IdleState));
        var chest = Local(rig, rig.Spine2).Y;
        Assert.True(Local(rig, rig.LeftHand).Y < chest && Local(rig, rig.RightHand).Y < chest, "hands back down");
        // The cheer must leave nothing behind in the hips: they are back over the middle and
        // within 0.05 of standing height.
        Assert.Equal(0f, rig.Hips.LocalPosition.X, 3);
        Assert.InRange(rig.Hips.LocalPosition.Y, PlayerFigure.HipsHeight - 0.05f, PlayerFigure.HipsHeight + 0.05f);
    }

    [Fact]
    public void Turning_the_figure_round_as_the_final_shot_does_survives_its_animation()
    {
        using var fx = new EngineFixture();
        var rig = Build();
        rig.Anim.SetBool(PlayerFigure.WinBool, true);
        // Turned and moved after the cheer is asked for, so 60 frames of animation have the chance
        // to overwrite both.
        rig.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        rig.Transform.LocalPosition = new Vector3(12f, -0.1f, 0.2f);
        fx.Step(60);
        Assert.Equal(new Vector3(12f, -0.1f, 0.2f), rig.Transform.LocalPosition);
        Assert.Equal(180f, rig.Transform.LocalEulerAngles.Y, 2);
    }
}

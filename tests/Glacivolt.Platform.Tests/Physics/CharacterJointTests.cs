/*
 * Checks CharacterJoint by stepping a real physics world and measuring how the bones move. Two
 * tests hang one bone from the world and record its widest swing or twist over many frames, since
 * a limit may be broken for only a moment. The others cover when a joint exists at all and whether
 * the bodies it joins collide. HangingBone builds on Bone, which makes a box-shaped body, and both
 * need a live EngineFixture first.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Physics;

public sealed class CharacterJointTests
{
    private const float ToDegrees = 180f / MathF.PI;

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(80f)]
    public void A_swinging_bone_stays_on_its_pivot_and_inside_its_cone(float swingLimit)
    {
        using var fx = new EngineFixture();
        var (rb, joint) = HangingBone(swingLimit, twistLimit: null);
        fx.Step();

        // Joined to the world, the connected anchor is the pivot's world position.
        var pivot = joint.ConnectedAnchor;
        // The bone sits at height 5 with its anchor 0.5 above its centre, which puts the pivot at
        // 5.5.
        Assert.Equal(5.5f, pivot.Y, 4);
        // A velocity change ignores mass, so the bone starts at the same speed whatever it weighs.
        rb.AddForce(new Vector3(8f, 0f, 0f), ForceMode.VelocityChange);

        var widest = 0f;
        var worstGap = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            fx.Step();
            widest = MathF.Max(widest, AngleBetween(Vector3.UnitY, rb.Transform.Up));
            worstGap = MathF.Max(worstGap, Vector3.Distance(pivot, rb.Transform.TransformPoint(joint.Anchor)));
        }

        // The lower bound matters as much as the upper one: a bone that hardly moved would stay
        // inside its cone without testing the limit.
        Assert.True(widest > swingLimit - 5f, "never reached the limit: " + widest);
        Assert.True(widest < swingLimit + 4f, "swung to " + widest + " past " + swingLimit);
        Assert.True(worstGap < 0.03f, "pivot gap " + worstGap);
    }

    /// <summary>
    /// The angle measured below is at most 180, so 361 lets the unlimited case through and the
    /// check for more than 90 degrees decides it.
    /// </summary>
    [Theory]
    [InlineData(15f, 19f)]
    [InlineData(null, 361f)]
    public void A_twist_limit_holds_a_spun_bone_and_no_limit_lets_it_turn(float? twistLimit, float expectedBelow)
    {
        using var fx = new EngineFixture();
        var (rb, _) = HangingBone(40f, twistLimit);
        rb.UseGravity = false;
        fx.Step();
        rb.AngularVelocity = new Vector3(0f, 6f, 0f);

        var widest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            fx.Step();
            var right = rb.Transform.Right;
            // A turn by an angle a about Y takes the right axis to (cos a, 0, -sin a), so this
            // gives a back: at 30 degrees, Atan2(0.5, 0.866) is 30.
            widest = MathF.Max(widest, MathF.Abs(MathF.Atan2(-right.Z, right.X) * ToDegrees));
        }

        Assert.True(widest < expectedBelow, "twisted to " + widest);
        if (twistLimit is null)
        {
            Assert.True(widest > 90f, "free twist stopped at " + widest);
        }
    }

    [Fact]
    public void A_joint_is_built_only_while_both_bodies_are_in_the_world()
    {
        using var fx = new EngineFixture();
        var parent = Bone("parent", new Vector3(0f, 5f, 0f), null);
        var child = Bone("child", new Vector3(0f, 4f, 0f), null);
        var joint = child.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        fx.Step();
        var system = fx.Engine.FindSystem<PhysicsSystem>()!;
        Assert.True(joint.IsBuilt);

        // The connected body is switched off, not the one that owns the joint, so the joint must
        // follow the state of both.
        parent.GameObject.SetActive(false);
        fx.Step();
        Assert.False(joint.IsBuilt);

        parent.GameObject.SetActive(true);
        fx.Step();
        Assert.True(joint.IsBuilt);

        EngineObject.Destroy(joint);
        fx.Step(2);
        // The component is destroyed by now, so the count is read from the physics system instead.
        Assert.Equal(0, system.BuiltJointCount);
    }

    [Fact]
    public void A_joint_connected_to_its_own_body_is_refused_and_the_game_goes_on()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var rb = Bone("bone", new Vector3(0f, 5f, 0f), null);
        var joint = rb.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = rb;
        fx.Step(30);
        Assert.False(joint.IsBuilt);
        Assert.True(log.Has(LogLevel.Error, "connected to its own body"), log.Text);
        // The bone has fallen, which shows that the simulation kept running and the refused joint
        // holds nothing.
        Assert.True(rb.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Jointed_neighbours_do_not_collide_unless_asked_to()
    {
        using var fx = new EngineFixture();

        // Two overlapping boxes joined at a shared point: touching would push them apart at once.
        Rigidbody Pair(float x, bool collide)
        {
            var a = Bone("a", new Vector3(x, 5f, 0f), null);
            a.IsKinematic = true;
            // The upper box reaches down to 4.5 and the lower one up to 5.1, an overlap of 0.6.
            // The anchor 0.4 above the lower centre meets the upper box's centre at height 5.
            var b = Bone("b", new Vector3(x, 4.6f, 0f), null);
            b.UseGravity = false;
            var joint = b.GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = a;
            joint.Anchor = new Vector3(0f, 0.4f, 0f);
            joint.EnableCollision = collide;
            return b;
        }

        var apart = Pair(0f, collide: false);
        // Ten units away, so the two pairs cannot touch each other.
        var pushed = Pair(10f, collide: true);
        fx.Step(30);
        Assert.True(apart.Velocity.Length() < 1e-3f, "ignored pair moved at " + apart.Velocity);
        // The upper box is kinematic and the lower one has no gravity, so movement here comes from
        // contact. Spin counts too, as the joint may turn a push into rotation.
        Assert.True(pushed.Velocity.Length() + pushed.AngularVelocity.Length() > 0.05f, "colliding pair never touched");
    }

    private static (Rigidbody Body, CharacterJoint Joint) HangingBone(float swingLimit, float? twistLimit)
    {
        var rb = Bone("bone", new Vector3(0f, 5f, 0f), null);
        var joint = rb.GameObject.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.SwingLimit = swingLimit;
        joint.TwistLimit = twistLimit;
        return (rb, joint);
    }

    private static Rigidbody Bone(string name, Vector3 position, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
        return rb;
    }

    /// <summary>
    /// Rounding can bring the dot product of two unit vectors just above 1, where Acos returns NaN;
    /// the clamp prevents that.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
        => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * ToDegrees;
}

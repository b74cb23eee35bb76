/*
 * Checks the state a Template's copy is in when its components wake, and what happens with
 * inactive or failing recipes. PoseProbe records what Awake could see, and the Enemy recipe adds
 * it before the children and the sibling component. Its recorded values therefore show whether
 * waking waited for the recipe to finish and for the pose to be set.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class TemplateTests
{
    private sealed class PoseProbe : Behaviour
    {
        public Vector3 PositionAtAwake { get; private set; }

        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw no children.
        /// </summary>
        public int ChildrenAtAwake { get; private set; } = -1;

        public bool SiblingAtAwake { get; private set; }

        public int Awakes { get; private set; }

        protected override void Awake()
        {
            Awakes++;
            PositionAtAwake = Transform.Position;
            ChildrenAtAwake = Transform.ChildCount;
            SiblingAtAwake = GetComponent<SiblingMarker>() is not null;
        }
    }

    private sealed class SiblingMarker : Behaviour
    {
    }

    private static readonly Template Enemy = new("Ene1", root =>
    {
        // Added first on purpose: if Awake ran inside this call, the probe would record no
        // children and no SiblingMarker.
        root.AddComponent<PoseProbe>();
        var hips = new GameObject("Hips", root.Transform);
        new GameObject("Spine2", hips.Transform);
        root.AddComponent<SiblingMarker>();
    });

    [Fact]
    public void A_copy_is_named_after_the_template_and_Awake_sees_the_final_pose_and_whole_tree()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("pool");
        // The offset shows which space Instantiate works in: a position of z 250 taken as local
        // would end up at 350 in the world.
        parent.Transform.Position = new Vector3(0, 0, 100);

        var copy = GameObject.Instantiate(Enemy, new Vector3(3.5f, 0, 250), Quaternion.Identity, parent.Transform);

        Assert.Equal("Ene1", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var probe = copy.GetComponent<PoseProbe>()!;
        Assert.Equal(1, probe.Awakes);
        Assert.Equal(new Vector3(3.5f, 0, 250), probe.PositionAtAwake);
        // Only Hips counts, as ChildCount covers direct children and Spine2 sits one level lower.
        Assert.Equal(1, probe.ChildrenAtAwake);
        Assert.True(probe.SiblingAtAwake);
        Assert.NotNull(copy.Transform.Find("Hips/Spine2"));
        Assert.DoesNotContain(SceneManager.ActiveScene.RootObjects, r => r.Name.StartsWith('['));
    }

    [Fact]
    public void Each_copy_is_a_fresh_tree()
    {
        using var fx = new EngineFixture();
        var a = Enemy.Instantiate();
        var b = Enemy.Instantiate();
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        Assert.Same(SceneManager.ActiveScene, a.Scene);
    }

    [Fact]
    public void A_template_that_starts_inactive_wakes_only_when_switched_on()
    {
        using var fx = new EngineFixture();
        var sleeping = new Template("Sleeper", root => root.AddComponent<PoseProbe>()) { StartsActive = false };
        var copy = sleeping.Instantiate();
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<PoseProbe>()!.Awakes);
        // The first activation delivers the Awake that was held back, and exactly one.
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<PoseProbe>()!.Awakes);
    }

    [Fact]
    public void A_template_whose_recipe_throws_is_logged_and_still_gives_a_copy()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var broken = new Template("Broken", _ => throw new InvalidOperationException("bad recipe"));
        var copy = broken.Instantiate();
        // The name must not depend on the recipe succeeding.
        Assert.Equal("Broken", copy.Name);
        Assert.True(log.Has(LogLevel.Error, "bad recipe"));
    }
}

/*
 * Checks how PoolManager builds its lists of copies, hands copies out and adds new ones. MakePool
 * sets the entries on an inactive object and then switches it on, which makes the pool build
 * m_ListPools, keyed by template name. A copy counts as free while it is switched off, so the
 * tests use SetActive to mark copies as taken or returned. The tests run inside an EngineFixture,
 * and a new engine clears the static PoolManager.Instance.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Foundation;

public sealed class PoolManagerTests
{
    private static readonly Template Enemy = new("Ene1", _ => { });

    private static readonly Template Impact = new("ExplosionHit", root =>
    {
        var effect = root.AddComponent<ParticleSystem>();
        // The effect would play by itself on waking, so a stopped effect on a handed-out copy has
        // to be the pool's doing.
        effect.PlayOnAwake = true;
    });

    /// <summary>A pool whose entries are set before it wakes, as the scene set-up does.</summary>
    private static PoolManager MakePool(params PrefabParticles[] entries)
    {
        var go = new GameObject("PoolManager");
        // Adding the component to an active object would wake it at once, before typesOfPool is
        // set; switched off, it wakes only at the SetActive(true) below.
        go.SetActive(false);
        var pool = go.AddComponent<PoolManager>();
        pool.typesOfPool = [new TypePool { Name = "all", ListObject = entries }];
        go.SetActive(true);
        return pool;
    }

    /// <summary>
    /// The label goes into the entry's own Name, which differs from the template's name, so tests
    /// can show that the lists are keyed by the template.
    /// </summary>
    private static PrefabParticles Entry(Template prefab, int total, string label = "label") =>
        new() { Name = label, Total = total, Prefab = prefab };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void With_every_copy_in_use_a_request_adds_one_new_copy(int total)
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Enemy, total));
        var list = pool.m_ListPools!["Ene1"];
        Assert.Equal(total, list.Count);
        // Switching every copy on leaves none free, which forces the pool to grow. With a total of
        // 0 the loop does nothing, and the list grows from empty to one.
        foreach (var copy in list)
        {
            copy.SetActive(true);
        }

        var fresh = pool.GetFreeObject("Ene1");

        Assert.NotNull(fresh);
        Assert.Equal(total + 1, list.Count);
        Assert.Same(list[^1], fresh);
        // GetFreeObject leaves the copy switched off; turning it on is up to the caller, unlike
        // GetFreeObjectPool, which takes the state as an argument.
        Assert.False(fresh.ActiveSelf);
        Assert.Same(pool.Transform, fresh.Transform.Parent);
        Assert.Equal("Ene1", fresh.Name);
    }

    [Fact]
    public void A_deactivated_copy_is_handed_out_again_before_any_new_one()
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Enemy, 3));
        var first = pool.GetFreeObjectPool("Ene1", Vector3.Zero, true)!;
        var second = pool.GetFreeObjectPool("Ene1", Vector3.Zero, true)!;
        Assert.NotSame(first, second);

        // Now two copies are free, this one and the third, which was never handed out; the request
        // below must return this one and leave the count at 3.
        first.SetActive(false);

        Assert.Same(first, pool.GetFreeObject("Ene1"));
        Assert.Equal(3, pool.m_ListPools!["Ene1"].Count);
    }

    [Fact]
    public void The_pool_keys_by_template_name_and_the_first_entry_of_a_name_wins_in_Init()
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Enemy, 2, "first"), Entry(Enemy, 5, "second"));
        // The second entry neither replaces the first nor adds to it: the list holds 2 copies, not
        // 5 or 7.
        Assert.Equal(["Ene1"], pool.m_ListPools!.Keys);
        Assert.Equal(2, pool.m_ListPools["Ene1"].Count);
    }

    [Fact]
    public void Spawn_adds_copies_for_every_entry_sharing_the_name()
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Enemy, 2, "first"), Entry(Enemy, 5, "second"), Entry(Impact, 1));
        pool.Spawn("Ene1", 3);
        // Waking used only the first entry's 2, but Spawn adds 3 for each of the two entries with
        // the name, giving 8. The other template keeps its single copy.
        Assert.Equal(2 + 3 + 3, pool.m_ListPools!["Ene1"].Count);
        Assert.Single(pool.m_ListPools["ExplosionHit"]);
    }

    [Fact]
    public void Init_runs_once()
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Enemy, 2));
        var lists = pool.m_ListPools;
        // Waking has already run Init, so a second run must keep the same lists and add no
        // children; a rebuild would leave 4 under the pool.
        pool.Init();
        Assert.Same(lists, pool.m_ListPools);
        Assert.Equal(2, pool.Transform.ChildCount);
    }

    [Fact]
    public void Empty_entries_and_groups_without_a_list_are_skipped()
    {
        using var fx = new EngineFixture();
        var go = new GameObject("PoolManager");
        go.SetActive(false);
        var pool = go.AddComponent<PoolManager>();
        // Covers a null group, a group with no list, a null entry and an entry with no template;
        // only the last entry yields a key, and none of the others may throw.
        pool.typesOfPool = [null!, new TypePool { Name = "no list" }, new TypePool { ListObject = [null!, new PrefabParticles(), Entry(Enemy, 1)] }];
        go.SetActive(true);
        Assert.Equal(["Ene1"], pool.m_ListPools!.Keys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handed_out_copy_is_at_the_position_switched_as_asked_with_its_effect_stopped(bool isActive)
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Impact, 2));
        // Copies are children of the pool, so moving it tells world from local positions: a local
        // z of 40 would end up at 140 in the world.
        pool.Transform.Position = new Vector3(0, 0, 100);
        var earlier = pool.GetFreeObjectPool("ExplosionHit", Vector3.Zero, true)!;
        var effect = earlier.GetComponent<ParticleSystem>()!;
        // Gives the copy a running effect with live particles, so that the stop and the zero count
        // below have something to clear.
        effect.Play();
        effect.Emit(5);
        earlier.SetActive(false);

        var copy = pool.GetFreeObjectPool("ExplosionHit", new Vector3(3.5f, 1f, 40f), isActive)!;

        // The same copy must come back, or the effect checked below would belong to another one.
        Assert.Same(earlier, copy);
        Assert.Equal(new Vector3(3.5f, 1f, 40f), copy.Transform.Position);
        Assert.Equal(isActive, copy.ActiveSelf);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_pool_that_was_never_initialised_logs_and_hands_out_nothing()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var go = new GameObject("PoolManager");
        // The object is never switched on, so the pool does not wake and its lists are never
        // built.
        go.SetActive(false);
        var pool = go.AddComponent<PoolManager>();

        Assert.Null(pool.GetFreeObject("SnowBall"));
        Assert.Null(pool.GetFreeObjectPool("SnowBall", Vector3.One, true));
        Assert.True(log.Has(LogLevel.Error, "GetFreeObject null: SnowBall"));
    }

    [Fact]
    public void A_name_without_a_template_logs_and_hands_out_nothing()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var pool = MakePool(Entry(Enemy, 1));
        // The name begins with the existing "Ene1", so a lookup by prefix would wrongly succeed.
        Assert.Null(pool.GetFreeObject("Ene12"));
        Assert.True(log.Has(LogLevel.Error, "GetFreeObject null: Ene12"));
        // A failed request must not leave an empty list behind under the unknown name.
        Assert.False(pool.m_ListPools!.ContainsKey("Ene12"));
    }

    [Fact]
    public void The_last_pool_created_is_the_instance_and_a_new_engine_forgets_it()
    {
        using (new EngineFixture())
        {
            // A total of 0 gives a pool without copies, which is enough to register the instance;
            // the pool made next takes its place.
            MakePool(Entry(Enemy, 0));
            var last = MakePool(Entry(Enemy, 0));
            Assert.Same(last, PoolManager.Instance);
        }

        using var fx = new EngineFixture();
        Assert.Null(PoolManager.Instance);
    }

    // What a copy builds when it first wakes (bodies, joints, buffers) is built as the pool is made, not in play.
    [Fact]
    public void Every_copy_is_woken_once_as_it_is_made_and_left_switched_off()
    {
        using var fx = new EngineFixture();
        var pool = MakePool(Entry(Counted, 3));
        // The copy added by Spawn must meet the same rule as the 3 made on waking, so the checks
        // run over all 4.
        pool.Spawn("Counted", 1);

        var copies = pool.m_ListPools!["Counted"];
        Assert.Equal(4, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        // One call of each kind means that a copy was switched on and then off while being made.
        // Awake does not run again when the copy is later taken into use.
        Assert.All(copies, c => Assert.Equal((1, 1, 1), c.GetComponent<WakeCounter>()!.Counts));
    }

    private static readonly Template Counted = new("Counted", root => root.AddComponent<WakeCounter>());

    private sealed class WakeCounter : Behaviour
    {
        private int _awake;
        private int _enabled;
        private int _disabled;

        public (int Awake, int Enabled, int Disabled) Counts => (_awake, _enabled, _disabled);

        protected override void Awake() => _awake++;

        protected override void OnEnable() => _enabled++;

        protected override void OnDisable() => _disabled++;
    }
}

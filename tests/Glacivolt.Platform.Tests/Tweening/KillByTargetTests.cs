/*
 * Tests killing tweens by key, where a key is the target or an id, and the count each kill
 * returns. Most tests start tweens on transforms or plain setters, record kill callbacks, then
 * compare the count, the callback order and which handles are still active. Tween objects are
 * pooled, so several tests step a frame between a kill and a new start to bring reuse about. The
 * rest cover changed keys, callbacks that start or kill tweens during a kill, sequences and
 * destroyed targets.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Tweening;

/// <summary>Killing by target or id through the per-key index: reuse of pooled tweens, re-keying and callbacks that kill.</summary>
public sealed class KillByTargetTests
{
    private static Transform NewTransform(string name) => new GameObject(name).Transform;

    [Fact]
    public void A_pooled_tween_reused_for_another_target_is_not_found_by_its_old_target()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var first = a.DoMoveX(1f, 1f);
        Assert.Equal(1, Tweens.Kill(a));
        // Runs a frame after the kill so the dead tween is back in the pool before the next one
        // starts.
        fx.Step();

        // The pool hands the same object back: its old filing under `a` must not reach it.
        var reused = b.DoMoveX(1f, 1f);
        // The old handle must stay inactive although the object behind it now runs for `b`.
        Assert.False(first.IsActive);
        Assert.Equal(0, Tweens.Kill(a));
        Assert.True(reused.IsActive);

        // Files a new tween under `a` while the reused one runs under `b`, to show that each kill
        // reaches only its own key.
        var again = a.DoMoveX(1f, 1f);
        Assert.Equal(1, Tweens.Kill(a));
        Assert.False(again.IsActive);
        Assert.True(reused.IsActive);
        Assert.Equal(1, Tweens.Kill(b));
    }

    [Fact]
    public void A_reused_tween_dies_in_its_own_start_order_not_that_of_its_object_s_last_use()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var order = new List<string>();
        var gone = a.DoMoveX(1f, 1f);
        a.DoMoveY(1f, 1f).OnKill(() => order.Add("second"));
        a.DoMoveZ(1f, 1f).OnKill(() => order.Add("third"));
        gone.Kill();
        fx.Step();

        // Takes the pooled object `gone` used, which was filed under `a` ahead of the others.
        a.DoMoveX(2f, 1f).OnKill(() => order.Add("newest"));

        // The newest tween comes last although its object was the first filed under `a`; keeping
        // the old position would put it ahead of "second".
        Assert.Equal(3, Tweens.Kill(a));
        Assert.Equal(["second", "third", "newest"], order);
    }

    [Fact]
    public void Many_generations_on_one_target_are_each_killed_once()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        for (var generation = 0; generation < 50; generation++)
        {
            var kills = 0;
            a.DoMoveX(1f, 1f).OnKill(() => kills++);
            a.DoScale(2f, 1f).OnKill(() => kills++);
            // Even generations complete the tweens and odd ones just kill them; the kill callback
            // must run once per tween either way.
            Assert.Equal(2, Tweens.Kill(a, complete: generation % 2 == 0));
            Assert.Equal(2, kills);
            // Stepping only every third generation mixes kills followed by a frame with kills
            // followed directly by new tweens on the same key.
            if (generation % 3 == 0)
            {
                fx.Step();
            }
        }

        fx.Step();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_target_and_id_that_are_the_same_key_count_the_tween_once()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var kills = 0;
        // The transform is both target and id, so a lookup that counted the two filings separately
        // would return 2.
        a.DoMoveX(1f, 1f).SetId(a).OnKill(() => kills++);

        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Changing_a_target_or_id_moves_the_tween_to_the_new_key()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var moved = a.DoMoveX(1f, 1f).SetTarget(b);
        var renamed = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("old").SetId("new");

        // Zero here and for the old id shows that the earlier filing is dropped, not just joined
        // by the new one.
        Assert.Equal(0, Tweens.Kill(a));
        Assert.Equal(0, Tweens.Kill("old"));
        Assert.True(moved.IsActive && renamed.IsActive);
        Assert.Equal(1, Tweens.Kill(b));
        Assert.Equal(1, Tweens.Kill("new"));
    }

    [Fact]
    public void Tweens_die_in_the_order_they_started_even_when_given_the_id_later()
    {
        using var fx = new EngineFixture();
        var order = new List<string>();
        var first = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnKill(() => order.Add("first"));
        var second = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnKill(() => order.Add("second"));
        var third = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnKill(() => order.Add("third"));
        // The id is given in the order third, first, second, so a walk in filing order would fail
        // the check below.
        third.SetId("x");
        first.SetId("x");
        second.SetId("x");

        Assert.Equal(3, Tweens.Kill("x"));
        Assert.Equal(["first", "second", "third"], order);
    }

    [Fact]
    public void A_tween_started_by_a_kill_callback_on_the_same_target_survives_that_kill()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var replacement = default(Tween);
        // The replacement gets the key while the kill on that key is still running. It started
        // after the kill began, so it must be left for the next one.
        a.DoMoveX(1f, 1f).OnKill(() => replacement = a.DoMoveX(2f, 1f));

        Assert.Equal(1, Tweens.Kill(a));
        Assert.True(replacement.IsActive);
        Assert.Equal(1, Tweens.Kill(a));
        Assert.False(replacement.IsActive);
    }

    [Fact]
    public void A_completion_callback_that_kills_the_same_target_again_leaves_each_tween_killed_once()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        // Starts at −1 so that a callback that never ran differs from an inner kill that found
        // nothing.
        var inner = -1;
        var kills = 0;
        a.DoMoveX(1f, 1f).OnComplete(() => inner = Tweens.Kill(a)).OnKill(() => kills++);
        a.DoMoveY(1f, 1f).OnKill(() => kills++);
        a.DoMoveZ(1f, 1f).OnKill(() => kills++);

        // The tween being completed is still alive while its completion runs, so the inner kill takes all three.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.Equal(3, inner);
        Assert.Equal(3, kills);
        fx.Step();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_kill_callback_may_kill_another_target_and_give_the_id_to_tweens_on_either_side()
    {
        using var fx = new EngineFixture();
        var b = NewTransform("b");
        var bKilled = -1;
        var older = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // Declared ahead of the callback that captures it but assigned after `killer` starts,
        // which places it later in start order.
        var younger = default(Tween);
        var killer = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("x").OnKill(() =>
        {
            bKilled = Tweens.Kill(b);

            // A kill walks in start order: it has passed the older tween and has yet to reach the younger one.
            older.SetId("x");
            younger.SetId("x");
        });
        younger = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        b.DoMoveX(1f, 1f);

        // Counts `killer` and `younger`; the tween on `b` died in the nested call and appears only
        // in that call's count. Unlike a tween started during the kill, `younger` already existed
        // when it began, so gaining the id midway is enough to be taken.
        Assert.Equal(2, Tweens.Kill("x"));
        Assert.Equal(1, bKilled);
        Assert.False(killer.IsActive);
        Assert.False(younger.IsActive);
        Assert.True(older.IsActive);
        // The older tween kept the id it was given during the first kill, so a second kill finds
        // it.
        Assert.Equal(1, Tweens.Kill("x"));
        Assert.False(older.IsActive);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_killed_by_its_target_but_the_sequence_is_by_its_id()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var nested = a.DoMoveX(1f, 1f);
        var sequence = Tweens.Sequence().Append(nested).SetId("seq");
        fx.Step();

        // Once appended, the nested tween is under the sequence's control, so its own target no
        // longer reaches it.
        Assert.Equal(0, Tweens.Kill(a));
        Assert.True(sequence.IsActive);
        Assert.Equal(1, Tweens.Kill("seq"));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_by_a_destroyed_target_finds_nothing_once_its_tweens_died_with_it()
    {
        using var fx = new EngineFixture();
        var a = NewTransform("a");
        var kills = 0;
        a.DoMoveX(1f, 1f).OnKill(() => kills++);
        EngineObject.Destroy(a.GameObject);
        fx.Step(2);

        Assert.Equal(0, Tweens.Kill(a));
        // Tweens that end because their target was destroyed do so without running the kill
        // callback.
        Assert.Equal(0, kills);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}

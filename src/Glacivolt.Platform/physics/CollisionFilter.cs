/*
 * Vetoes broad-phase pairs by testing them against the bodies' collision switches, the layer
 * matrix and a table of jointed bodies; the first test that fails drops the pair. The table counts
 * registrations, so every add needs its own remove before the two bodies can touch again.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Glacivolt.Platform.Physics;

/// <summary>Decides which shape pairs make contacts: bodies with collisions off, ignored layers, jointed pairs.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    /// <summary>
    /// Values are adds not yet removed, at least 1; an entry leaves the table instead of reaching
    /// 0.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> _jointedPairs = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null)
        {
            return false;
        }

        // A static collider has a null Owner, which never matches, so only the other side can veto
        // here.
        if ((a.Collider.Owner is { DetectCollisions: false }) || (b.Collider.Owner is { DetectCollisions: false }))
        {
            return false;
        }

        if (!Physics.LayersCollide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer))
        {
            return false;
        }

        return _jointedPairs.Count == 0 || !_jointedPairs.ContainsKey(Key(bodyA.RigidBodyId, bodyB.RigidBodyId));
    }

    public void AddJointedPair(ulong a, ulong b)
    {
        var key = Key(a, b);
        _jointedPairs.TryGetValue(key, out var count);
        _jointedPairs[key] = count + 1;
    }

    public void RemoveJointedPair(ulong a, ulong b)
    {
        var key = Key(a, b);
        if (!_jointedPairs.TryGetValue(key, out var count))
        {
            return;
        }

        // After two adds, the first remove leaves 1 and the pair stays ignored; the second drops
        // the entry.
        if (count <= 1)
        {
            _jointedPairs.Remove(key);
        }
        else
        {
            _jointedPairs[key] = count - 1;
        }
    }

    /// <summary>
    /// Smaller id first, so (7, 3) and (3, 7) find the same entry.
    /// </summary>
    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);
}

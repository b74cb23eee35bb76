using System.Numerics;
using System.Runtime.CompilerServices;
using Glacivolt.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// Sizes Jitter's pooled sets ahead, when bodies join, so a pile of bodies forming, merging into one island and
/// breaking up again never grows a set during a step. Jitter keeps a contact and a constraint set and a connection
/// list on every body, and a body set on every island; islands are pooled and handed out in no fixed order, so each
/// may have to hold the whole pile. Objects that persist (the world's own lists, static bodies such as the ground)
/// grow once, with the first pile, and are left to do so. Sizing follows the moving bodies in the world, rounded up
/// to a power of two so that filling a scene resizes only a few times, and stops at <see cref="MaxSizedPile"/>:
/// island room grows with the square of the pile, and a bigger world still works, its sets growing as they fill.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Contacts, constraints and connections sized ahead on each moving body: more than a body in a pile touches.</summary>
    public const int BodySetCapacity = 16;

    /// <summary>Contacts the world is sized for per moving body: a settled pile holds about two.</summary>
    public const int ContactsPerBody = 4;

    /// <summary>Most moving bodies the islands and the world are sized ahead for (sixty twelve-bone figures and more).</summary>
    public const int MaxSizedPile = 1024;

    // The world's own lists that grow with the islands or the contacts of a step.
    private static readonly string[] IslandSizedFields = { "handleToIsland", "islandRanges", "inactivateIslands" };
    private static readonly string[] IslandSearchLists = { "LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight" };

    private static readonly string[] ContactSizedFields =
    {
        "sortedContacts", "dispatchArbiters", "retiredArbiters", "deferredArbiters", "brokenArbiters",
        "deferredContacts", "deferredConstraints", "deferredSmallConstraints",
    };

    private int _islandCapacity;
    private bool _capacityUnavailable;

    /// <summary>Bodies each island has been given room for (0 before the first moving body); for tests and benchmarks.</summary>
    internal int IslandCapacity => _islandCapacity;

    /// <summary>Sizes a new moving body's own sets, and the islands and the world for the moving bodies now in it.</summary>
    private void ReserveForBody(JBody body)
    {
        if (_capacityUnavailable)
        {
            return;
        }

        try
        {
            ReserveSets(body, BodySetCapacity);

            // Parked bodies come back: they count with the moving ones (static colliders never join an island).
            var moving = _world.RigidBodies.Count - _statics.Count;
            var target = (int)Math.Min(MaxSizedPile, BitOperations.RoundUpToPowerOf2((uint)Math.Max(BodySetCapacity, moving)));
            if (target > _islandCapacity)
            {
                _islandCapacity = target;
                ReserveIslands(target);
                ReserveWorld(target);
            }
            else if (body.Island is { } island)
            {
                // A body joins with a new island (or one from the pool) that may not have been sized yet.
                IslandBodies(island).EnsureCapacity(_islandCapacity);
            }
        }
        catch (Exception e) when (e is MissingFieldException or MissingMemberException or InvalidCastException)
        {
            // A Jitter version with other internals: bodies still simulate, their sets just grow as they fill.
            _capacityUnavailable = true;
            Log.Warning("physics sets cannot be sized ahead with this Jitter version (" + e.Message + "); piles may allocate while they grow");
        }
    }

    private static void ReserveSets(JBody body, int capacity)
    {
        Contacts(body).EnsureCapacity(capacity);
        Constraints(body).EnsureCapacity(capacity);
        var connections = Connections(body);
        if (connections.Capacity < capacity)
        {
            connections.Capacity = capacity;
        }
    }

    /// <summary>
    /// Sizes every island's body set, in use or pooled, and fills the pool so that the world never makes an island
    /// during a step: there are never more islands than bodies.
    /// </summary>
    private void ReserveIslands(int capacity)
    {
        foreach (var island in _world.Islands)
        {
            IslandBodies(island).EnsureCapacity(capacity);
        }

        var pool = IslandPool(_world);
        foreach (var island in pool)
        {
            IslandBodies(island).EnsureCapacity(capacity);
        }

        for (var i = _world.Islands.Count + pool.Count; i < capacity; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(capacity);
            pool.Push(island);
        }
    }

    /// <summary>Sizes the world's step lists, its contact table and its pool of contact records for <paramref name="bodies"/> bodies.</summary>
    private void ReserveWorld(int bodies)
    {
        var contacts = bodies * ContactsPerBody;
        foreach (var name in IslandSizedFields)
        {
            Reserve(WorldField(name), bodies);
        }

        foreach (var name in ContactSizedFields)
        {
            Reserve(WorldField(name), contacts);
        }

        // The island split search keeps its queues per thread; an island's search can visit every body.
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper")
            ?? throw new MissingMemberException("Jitter2", "IslandHelper");
        foreach (var name in IslandSearchLists)
        {
            var list = helper.GetProperty(name, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)?.GetValue(null)
                ?? throw new MissingMemberException("IslandHelper", name);
            Reserve(list, bodies);
        }

        // The contact table is split into shards by key; keys spread evenly, so each gets its share and some over.
        var shards = (Array)(WorldField("arbiters").GetType().GetField("dictionaries", AnyInstance)?.GetValue(WorldField("arbiters"))
            ?? throw new MissingFieldException("ShardedDictionary", "dictionaries"));
        foreach (var shard in shards)
        {
            Reserve(shard!, (contacts / Math.Max(1, shards.Length) * 2) + 16);
        }

        var pool = ArbiterPool(_world);
        for (var i = pool.Count; i < contacts; i++)
        {
            pool.Push(new Arbiter());
        }

        // The broad phase tree's free list, which takes nodes back when parked bodies give up their shapes: a leaf
        // for each shape (about one a body) and a node joining each pair.
        FreeNodes(_world.DynamicTree).EnsureCapacity(bodies * 4);
    }

    private const System.Reflection.BindingFlags AnyInstance = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;

    private object WorldField(string name)
        => typeof(World).GetField(name, AnyInstance)?.GetValue(_world) ?? throw new MissingFieldException(nameof(World), name);

    // A list, set, stack, queue or dictionary of any element type: EnsureCapacity where it has one, else Capacity.
    // One kept per thread is sized for the stepping thread.
    private static void Reserve(object collection, int capacity)
    {
        var type = collection.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ThreadLocal<>))
        {
            collection = type.GetProperty(nameof(ThreadLocal<object>.Value))!.GetValue(collection)
                ?? throw new MissingMemberException(type.Name, "Value");
            type = collection.GetType();
        }

        if (type.GetMethod("EnsureCapacity", AnyInstance, new[] { typeof(int) }) is { } ensure)
        {
            ensure.Invoke(collection, new object[] { capacity });
            return;
        }

        var property = type.GetProperty("Capacity") ?? throw new MissingMemberException(type.Name, "Capacity");
        if ((int)property.GetValue(collection)! < capacity)
        {
            property.SetValue(collection, capacity);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Constraint> Constraints(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);
}

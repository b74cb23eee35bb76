using System.Runtime.CompilerServices;
using Glacivolt.Platform.Core;

namespace Glacivolt.Progress;

/// <summary>
/// Per-run numbers for the scene objects and pictures a stored record points at. A number written in this run
/// finds its object again in this run (so a record written and parsed back keeps its references); a number from an
/// earlier run finds nothing, because every run starts its numbering at a new random base.
/// </summary>
internal static class ObjectReferences
{
    private static readonly object Gate = new();
    private static ConditionalWeakTable<object, StrongBox<int>> s_ids = new();
    private static Dictionary<int, WeakReference<object>> s_objects = new();
    private static int s_next = NewBase();

    static ObjectReferences()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>The object's number in this run; 0 for none.</summary>
    public static int IdOf(object? target)
    {
        if (target is null)
        {
            return 0;
        }

        lock (Gate)
        {
            if (s_ids.TryGetValue(target, out var box))
            {
                return box.Value;
            }

            var id = ++s_next;
            s_ids.Add(target, new StrongBox<int>(id));
            s_objects[id] = new WeakReference<object>(target);
            return id;
        }
    }

    /// <summary>The live object numbered <paramref name="id"/> in this run, when it is a <typeparamref name="T"/>.</summary>
    public static T? Find<T>(int id)
        where T : class
    {
        if (id == 0)
        {
            return null;
        }

        lock (Gate)
        {
            return s_objects.TryGetValue(id, out var weak) && weak.TryGetTarget(out var target) ? target as T : null;
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            s_ids = new ConditionalWeakTable<object, StrongBox<int>>();
            s_objects = new Dictionary<int, WeakReference<object>>();
            s_next = NewBase();
        }
    }

    private static int NewBase() => Random.Shared.Next(1, int.MaxValue / 2);
}

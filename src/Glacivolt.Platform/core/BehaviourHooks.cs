using System.Collections.Concurrent;
using System.Reflection;

namespace Glacivolt.Platform.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type, so the frame walks only those that have work.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Looks up and keeps the <see cref="BehaviourHooks"/> of each behaviour type.</summary>
internal static class BehaviourHookTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, BehaviourHooks> ByType = new();

    /// <summary>The hooks <paramref name="type"/> or a base between it and <see cref="Behaviour"/> overrides.</summary>
    public static BehaviourHooks Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "Start"))
        {
            hooks |= BehaviourHooks.Start;
        }

        if (Overrides(type, "Update"))
        {
            hooks |= BehaviourHooks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            hooks |= BehaviourHooks.LateUpdate;
        }

        return hooks;
    }

    // An override of the hook on the type or a base below Behaviour.
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}

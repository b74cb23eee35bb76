using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Spare tween objects of one kind, so starting tweens in steady state allocates nothing.</summary>
internal static class TweenPool<T>
    where T : TweenCore, new()
{
    private static readonly Stack<T> Spare = new();

    static TweenPool()
    {
        StaticState.OnReset(Spare.Clear);
    }

    internal static int Count => Spare.Count;

    internal static T Rent() => Spare.TryPop(out var core) ? core : new T();

    internal static void Return(T core) => Spare.Push(core);

    /// <summary>Fills the spares up to <paramref name="count"/>, with room for that many returned.</summary>
    internal static void Reserve(int count)
    {
        Spare.EnsureCapacity(count);
        while (Spare.Count < count)
        {
            Spare.Push(new T());
        }
    }
}

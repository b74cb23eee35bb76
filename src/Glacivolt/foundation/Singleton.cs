using Glacivolt.Platform.Core;

namespace Corvalis.Utils;

/// <summary>A plain-object singleton made with its parameterless constructor on first use.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? singleton;

    static Singleton()
    {
        StaticState.OnReset(static () => singleton = null);
    }

    /// <summary>The one instance, created on first use.</summary>
    public static T Instance => singleton ??= new T();

    /// <summary>The same as <see cref="Instance"/>.</summary>
    public static T instance => Instance;
}

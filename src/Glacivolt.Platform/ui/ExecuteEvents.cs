using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>Finds handlers on objects and calls them; a throwing handler is logged and the frame goes on.</summary>
public static class ExecuteEvents
{
    /// <summary>The first object from <paramref name="from"/> up the hierarchy with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Whether the object carries an enabled handler of type <typeparamref name="T"/>.</summary>
    public static bool HasHandler<T>(GameObject gameObject)
        where T : class
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            if (gameObject.ComponentAt(i) is T and Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the object; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.ComponentAt(i) is T handler and Behaviour { IsActiveAndEnabled: true } b)
            {
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Error(typeof(T).Name + " on '" + target.Name + "' (" + b.GetType().Name + ") failed", e);
                }
            }
        }

        return any;
    }

    /// <summary>Bubbles up from <paramref name="from"/> to the first object with a handler and calls it there; that object, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? from, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var target = GetEventHandler<T>(from);
        return target is not null && Execute(target, data, call) ? target : null;
    }
}

/*
 * Carries an event name with a parameter map that each constructor sets, so entries can be added
 * after construction.
 */
namespace Corvalis.Utils;

/// <summary>An analytics event: a name and its parameters (never null).</summary>
public class CustomEvent
{
    public string eventName;

    public Dictionary<string, object> eventParams;

    public CustomEvent(string eventName)
    {
        this.eventName = eventName;
        eventParams = new Dictionary<string, object>();
    }

    public CustomEvent(string eventName, string key, string value)
    {
        this.eventName = eventName;
        eventParams = new Dictionary<string, object> { [key] = value };
    }

    public CustomEvent(string eventName, Dictionary<string, object>? eventParams)
    {
        this.eventName = eventName;
        // Keeps the caller's dictionary itself, not a copy, so later changes to it show here; null
        // gives a new empty map.
        this.eventParams = eventParams ?? new Dictionary<string, object>();
    }
}

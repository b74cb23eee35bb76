/*
 * Pins how two helpers treat missing data: MultiKeyDictionary creates an inner map when indexed by
 * an unknown first key but not when asked ContainsKey, and CustomEvent supplies a parameter map
 * even when given none or null.
 */
using Corvalis.Utils;

namespace Glacivolt.Tests.Foundation;

public sealed class CollectionsAndEventsTests
{
    [Fact]
    public void ContainsKey_on_an_unknown_first_key_is_false_and_creates_nothing()
    {
        var map = new MultiKeyDictionary<string, int, float>();
        Assert.False(map.ContainsKey("ring", 1));
        Assert.Empty(map);
    }

    [Fact]
    public void Indexing_by_an_unknown_first_key_stores_an_empty_inner_map()
    {
        var map = new MultiKeyDictionary<string, int, float>();
        var inner = map["ring"];
        Assert.Empty(inner);
        Assert.Same(inner, map["ring"]);

        // The write goes through the reference taken earlier, so finding the key through the outer
        // map proves that inner is the stored map itself and not a copy.
        inner[3] = 1.5f;
        Assert.True(map.ContainsKey("ring", 3));
        Assert.False(map.ContainsKey("ring", 4));
        Assert.Single(map);
    }

    [Fact]
    public void A_custom_event_always_has_a_parameter_map()
    {
        Assert.Empty(new CustomEvent("open").eventParams);
        Assert.Empty(new CustomEvent("open", null).eventParams);

        var one = new CustomEvent("ads", "placement", "revive");
        Assert.Equal("ads", one.eventName);
        Assert.Equal("revive", Assert.Single(one.eventParams).Value);

        var given = new Dictionary<string, object> { ["level"] = 3 };
        Assert.Same(given, new CustomEvent("level_up", given).eventParams);
    }
}

/*
 * Damages a valid progress record at random and checks what survives. Mutate changes a JSON copy
 * and notes each damaged place in a set; after reading and writing the result again, AssertKept
 * compares whatever is not in that set with the original. The second theory feeds such records to
 * a starting store and checks its rules instead of single fields. Seeds make the damage
 * repeatable, so a failure can be replayed.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Progress;

/// <summary>Random damage to a real record: reading never throws past its contract and keeps every field left intact.</summary>
public sealed class UserDataFuzzTests
{
    /// <summary>
    /// Mutate never picks these two as plain fields, so they stay arrays; damage goes into their
    /// entries or between them.
    /// </summary>
    private static readonly string[] ListKeys = ["m_listSongDataSave", "m_listBackgroundSave"];

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void DamagedRecords_ReadWithoutThrowing_AndKeepEveryUntouchedField(int seed)
    {
        // One generator drives all 25 runs of a seed. To replay run 7, the runs before it must
        // execute too, and an extra random call anywhere shifts everything after it.
        var random = new Random(seed);
        var original = JsonNode.Parse(UserDataJsonWriter.Write(RepairFixtures.Record()))!.AsObject();
        for (var run = 0; run < 25; run++)
        {
            var damaged = original.DeepClone().AsObject();
            var touched = new HashSet<string>();
            var mutations = 1 + random.Next(4);
            for (var m = 0; m < mutations; m++)
            {
                Mutate(damaged, random, touched);
            }

            var text = damaged.ToJsonString();
            var truncated = random.Next(10) == 0;
            if (truncated)
            {
                // The upper bound is exclusive, so at least the last character is cut off, and the
                // text may even become empty.
                text = text[..random.Next(text.Length)];
            }

            UserData parsed;
            try
            {
                parsed = UserDataJsonReader.Parse(text, new List<string>());
            }
            catch (JsonException) when (truncated)
            {
                continue;
            }

            // A text cut short may still parse (at a closing brace); then nothing is promised about what it held.
            if (!truncated)
            {
                AssertKept(original, JsonNode.Parse(UserDataJsonWriter.Write(parsed))!.AsObject(), touched, seed, run);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void DamagedRecords_AlwaysStartTheStore(int seed)
    {
        var random = new Random(seed);
        var original = JsonNode.Parse(UserDataJsonWriter.Write(RepairFixtures.Record()))!.AsObject();
        for (var run = 0; run < 8; run++)
        {
            var damaged = original.DeepClone().AsObject();
            for (var m = 0; m < 3; m++)
            {
                // The notes are thrown away, because this test checks the store's rules and not
                // which fields were kept.
                Mutate(damaged, random, new HashSet<string>());
            }

            using var fx = new ProgressFixture();
            // The text has to be stored before Start, which runs the frame that loads it.
            fx.Store(damaged.ToJsonString());

            var store = fx.Start();

            Assert.NotNull(store.m_userData);
            // Damage can leave a song index that no catalog song has, a negative or oversized gem
            // count, or repeated entries. The store must have put all three right by the end of
            // its first frame.
            Assert.Contains(fx.Songs!, s => s.m_id == store.m_userData!.m_songIndex);
            Assert.InRange(store.m_userData!.m_gem, 0, int.MaxValue);
            Assert.Equal(store.m_userData.m_listSongDataSave.Count, store.m_userData.m_listSongDataSave.Select(s => s.m_id).Distinct().Count());
        }
    }

    // Damage one place and note it: "field" for a top-level field, "list#id" for a whole entry, "list#id.field" for one.
    private static void Mutate(JsonObject record, Random random, HashSet<string> touched)
    {
        // Two of the five numbers lead to damage inside an entry, so that happens about twice as
        // often as each other kind.
        switch (random.Next(5))
        {
            case 0:
            {
                var key = Pick(record.Select(p => p.Key).Where(k => Array.IndexOf(ListKeys, k) < 0).ToList(), random);
                record[key] = Junk(random);
                touched.Add(key);
                break;
            }

            case 1:
            case 2:
            {
                var (list, entry, id) = PickEntry(record, random);
                if (entry is null)
                {
                    break;
                }

                var field = Pick(entry.Select(p => p.Key).ToList(), random);
                if (field == "m_id")
                {
                    // An id may only break, never turn into another entry's id: that would be a different record.
                    entry[field] = random.Next(2) == 0 ? JsonValue.Create(-1 - random.Next(100)) : JsonValue.Create("x");
                    // Entries are matched by id, so once the id is broken nothing in this entry
                    // can be compared and the whole entry is noted.
                    touched.Add(list + "#" + id);
                }
                else
                {
                    entry[field] = Junk(random);
                    touched.Add(list + "#" + id + "." + field);
                }

                break;
            }

            case 3:
            {
                // A copy of an entry appended later: the first one wins, so nothing changes.
                var (list, entry, _) = PickEntry(record, random);
                if (entry is not null)
                {
                    record[list]!.AsArray().Add(entry.DeepClone());
                }

                break;
            }

            default:
            {
                var list = Pick(ListKeys, random);
                if (record[list] is JsonArray array)
                {
                    // Adding 1 to the count allows insertion at the very end. The stray number or
                    // empty array is not noted, since the reader has to skip it and keep its
                    // neighbours.
                    array.Insert(random.Next(array.Count + 1), random.Next(2) == 0 ? JsonValue.Create(7) : new JsonArray());
                }

                break;
            }
        }
    }

    private static (string List, JsonObject? Entry, int Id) PickEntry(JsonObject record, Random random)
    {
        var list = Pick(ListKeys, random);
        if (record[list] is not JsonArray array)
        {
            return (list, null, 0);
        }

        // Skips stray elements and entries whose id was broken by an earlier mutation, so the
        // returned id is usable as a key for the notes.
        var entries = array.OfType<JsonObject>().Where(e => e["m_id"] is JsonValue v && v.TryGetValue<int>(out var id) && id >= 0).ToList();
        if (entries.Count == 0)
        {
            return (list, null, 0);
        }

        var entry = Pick(entries, random);
        return (list, entry, entry["m_id"]!.GetValue<int>());
    }

    /// <summary>
    /// Three billion lies outside the int range in both directions. The last case gives 0 to 4,
    /// which may be valid for the field, so a field counts as touched whether or not its new value
    /// is acceptable.
    /// </summary>
    private static JsonNode? Junk(Random random) => random.Next(9) switch
    {
        0 => JsonValue.Create("text"),
        1 => JsonValue.Create(random.Next(2) == 0),
        2 => JsonValue.Create(-random.Next(1, 1000)),
        3 => JsonValue.Create(3_000_000_000L * (random.Next(2) == 0 ? 1 : -1)),
        4 => JsonValue.Create(random.Next(100) + 0.5),
        5 => null,
        6 => new JsonArray(1, 2),
        7 => new JsonObject { ["a"] = 1 },
        _ => JsonValue.Create(random.Next(0, 5)),
    };

    private static T Pick<T>(IReadOnlyList<T> items, Random random) => items[random.Next(items.Count)];

    /// <summary>
    /// Seed and run go into each message, as they are what is needed to find the damaged record
    /// again.
    /// </summary>
    private static void AssertKept(JsonObject original, JsonObject parsed, HashSet<string> touched, int seed, int run)
    {
        var where = "seed " + seed + " run " + run + ": ";
        foreach (var (key, value) in original)
        {
            if (Array.IndexOf(ListKeys, key) >= 0)
            {
                if (touched.Contains(key))
                {
                    continue;
                }

                foreach (var entry in value!.AsArray().OfType<JsonObject>())
                {
                    var id = entry["m_id"]!.GetValue<int>();
                    if (touched.Contains(key + "#" + id))
                    {
                        continue;
                    }

                    // Looked up by id and not by position, because inserted elements and dropped
                    // entries can shift the list. The first match is taken, in line with the rule
                    // that the first duplicate wins.
                    var kept = parsed[key]!.AsArray().OfType<JsonObject>().FirstOrDefault(e => e["m_id"]!.GetValue<int>() == id);
                    Assert.True(kept is not null, where + key + " lost entry " + id);
                    foreach (var (field, fieldValue) in entry)
                    {
                        if (!touched.Contains(key + "#" + id + "." + field))
                        {
                            Assert.True(JsonNode.DeepEquals(fieldValue, kept![field]), where + key + "#" + id + "." + field + " changed");
                        }
                    }
                }
            }
            else if (!touched.Contains(key))
            {
                Assert.True(JsonNode.DeepEquals(value, parsed[key]), where + key + " changed");
            }
        }
    }
}

/*
 * Checks the ordinary life of the settings store: setting, saving, deleting, reopening and
 * replacing a corrupt file. PersistentSettings is static, so the constructor points it at a fresh
 * folder and Dispose closes it, which keeps the tests apart. Close drops what was not saved, and
 * the next call after it opens the file again. The sequence of Save, Close and a getter therefore
 * proves that a value came from disk.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class PersistentSettingsTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly TempDirectory _dir = new();

    public PersistentSettingsTests()
    {
        DataFolder.Path = _dir.Path;
    }

    public static TheoryData<string, object> Values => new()
    {
        { "text", "GlacivoltData {\"coin\":12}" },
        { "empty text", string.Empty },
        { "unicode", "snow ❄ 雪 — ok" },
        { "long text", new string('x', 100_000) },
        { "zero", 0 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "float", 0.1f },
        { "tiny float", float.Epsilon },
        { "negative float", -3.5e30f },
        { "infinity", float.PositiveInfinity },

        // SQLite binds NaN as NULL; the row must still read back, not break the next start.
        { "not a number", float.NaN },
    };

    /// <summary>
    /// Equality is exact, with no tolerance for floats. NaN can pass because the values are
    /// compared as objects, and float.Equals treats two NaNs as equal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void A_saved_value_reads_back_the_same_after_reopening(string key, object value)
    {
        Set(key, value);
        PersistentSettings.Save();
        PersistentSettings.Close();

        Assert.True(PersistentSettings.HasKey(key));
        Assert.Equal(value, Get(key, value));
    }

    [Fact]
    public void Changes_not_saved_are_gone_after_reopening()
    {
        PersistentSettings.SetInt("kept", 1);
        PersistentSettings.Save();
        PersistentSettings.SetInt("kept", 2);
        PersistentSettings.SetInt("unsaved", 3);
        Assert.True(PersistentSettings.IsDirty);
        // Close discards the pending changes: "kept" falls back to the saved 1 instead of 2, and
        // "unsaved" was never written.
        PersistentSettings.Close();

        Assert.Equal(1, PersistentSettings.GetInt("kept"));
        Assert.False(PersistentSettings.HasKey("unsaved"));
    }

    [Fact]
    public void Engine_shutdown_saves_pending_changes()
    {
        PersistentSettings.SetString("GlacivoltData", "{}");
        // Ends the engine without a call to Save, so the shutdown has to write the change. Dispose
        // of this class later disposes _fx a second time, which EngineFixture must accept.
        _fx.Dispose();

        using var next = new EngineFixture();
        // Set again before the first read, so that the new engine looks in the folder the old one
        // saved to.
        DataFolder.Path = _dir.Path;
        Assert.Equal("{}", PersistentSettings.GetString("GlacivoltData"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_are_saved_and_later_sets_survive_DeleteAll()
    {
        PersistentSettings.SetInt("a", 1);
        PersistentSettings.SetInt("b", 2);
        PersistentSettings.SetInt("c", 3);
        PersistentSettings.Save();

        PersistentSettings.DeleteKey("a");
        // Deleting a key that does not exist must pass quietly and not disturb the other changes
        // of the same save.
        PersistentSettings.DeleteKey("missing");
        PersistentSettings.Save();
        PersistentSettings.Close();
        Assert.False(PersistentSettings.HasKey("a"));
        Assert.Equal(2, PersistentSettings.GetInt("b"));

        // DeleteAll and the set after it go into one save, so their order counts. If the deletion
        // were applied last, "d" would vanish along with "b" and "c".
        PersistentSettings.DeleteAll();
        PersistentSettings.SetInt("d", 4);
        PersistentSettings.Save();
        PersistentSettings.Close();
        Assert.False(PersistentSettings.HasKey("b"));
        Assert.False(PersistentSettings.HasKey("c"));
        Assert.Equal(4, PersistentSettings.GetInt("d"));
    }

    /// <summary>
    /// Delete and set are pending at the same time and the later one decides. The key also changes
    /// from a number to text, so the old kind must not linger.
    /// </summary>
    [Fact]
    public void A_set_after_a_delete_of_the_same_key_wins()
    {
        PersistentSettings.SetInt("k", 1);
        PersistentSettings.Save();
        PersistentSettings.DeleteKey("k");
        PersistentSettings.SetString("k", "back");
        PersistentSettings.Save();
        PersistentSettings.Close();

        Assert.Equal("back", PersistentSettings.GetString("k"));
    }

    /// <summary>
    /// Values are not converted between types: the text "12" is not parsed as a number, and the
    /// integer 7 is not widened to a float. A mismatch acts just like an absent key.
    /// </summary>
    [Fact]
    public void A_getter_of_another_type_sees_the_default()
    {
        PersistentSettings.SetString("s", "12");
        PersistentSettings.SetInt("i", 7);

        Assert.Equal(-1, PersistentSettings.GetInt("s", -1));
        Assert.Equal(2.5f, PersistentSettings.GetFloat("i", 2.5f));
        Assert.Equal("none", PersistentSettings.GetString("i", "none"));
        Assert.Equal(9, PersistentSettings.GetInt("absent", 9));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_logged_and_replaced_by_a_fresh_one()
    {
        var path = _dir.Combine(PersistentSettings.FileName);
        var garbage = new byte[8192];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        using var log = new LogCapture();

        // The first access opens the file and meets the damage. It must answer as an empty store
        // would instead of throwing.
        Assert.False(PersistentSettings.HasKey("anything"));
        PersistentSettings.SetInt("after", 5);
        PersistentSettings.Save();
        PersistentSettings.Close();

        Assert.True(log.Has(LogLevel.Error, "corrupt"), log.Text);
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, PersistentSettings.FileName + ".corrupt-*"));
        // The damaged bytes must be kept exactly as they were, so that nothing which might be
        // recovered is lost.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal(5, PersistentSettings.GetInt("after"));
    }

    public void Dispose()
    {
        // Closing first drops pending changes, so the engine shutdown below has nothing left to
        // save, and frees the file before its folder goes.
        PersistentSettings.Close();
        _fx.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Picks the setter by the runtime type. The default branch unboxes, which works only for a
    /// real float; a double in the table would throw.
    /// </summary>
    private static void Set(string key, object value)
    {
        switch (value)
        {
            case string s:
                PersistentSettings.SetString(key, s);
                break;
            case int i:
                PersistentSettings.SetInt(key, i);
                break;
            default:
                PersistentSettings.SetFloat(key, (float)value);
                break;
        }
    }

    /// <summary>
    /// Uses the expected value only for its type. The fallbacks differ from the values in the
    /// table, so a lost row cannot pass as a match.
    /// </summary>
    private static object Get(string key, object like) => like switch
    {
        string => PersistentSettings.GetString(key, "default"),
        int => PersistentSettings.GetInt(key, 42),
        _ => PersistentSettings.GetFloat(key, 42f),
    };
}

/*
 * Starts the progress store beside a catalog of four backgrounds and checks the record that comes
 * out. A test may first store a hand-written JSON record; the catalog is then created and Start
 * merges the two, though one test also runs Start first. Stored entries keep their flags and
 * places, missing ones are appended, picture data is linked to the catalog's, and one open entry
 * ends up selected. The results are read from m_listBackgroundSave.
 */
using Glacivolt.Foundation;
using Glacivolt.Progress;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Tests.Progress;

namespace Glacivolt.Tests.Backgrounds;

/// <summary>The progress record's backgrounds against the scene's catalog: seeding, re-linking and one selection.</summary>
public sealed class BackgroundRecordTests
{
    /// <summary>
    /// Takes ready-made entries joined by commas. The 50 gems beside them let a test see that the
    /// rest of the record survives the merge.
    /// </summary>
    private static string Record(string backgrounds) => "{\"m_gem\":50,\"m_listBackgroundSave\":[" + backgrounds + "]}";

    /// <summary>
    /// Spells the flags out because C# would print True and False, which JSON does not accept. The
    /// nested m_bgInGame holds just an instanceID and no object, so a usable link has to come from
    /// the catalog.
    /// </summary>
    private static string Bg(int id, bool unlocked, bool selected)
        => "{\"m_id\":" + id + ",\"m_unlocked\":" + (unlocked ? "true" : "false") + ",\"m_selected\":" + (selected ? "true" : "false")
            + ",\"m_bgData\":{\"m_id\":" + id + ",\"m_bgInGame\":{\"instanceID\":12345}}}";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_run_gains_every_catalog_background_with_the_winter_road_alone_open_and_selected(bool catalogFirst)
    {
        using var fx = new ProgressFixture(songs: 4);
        // The catalog comes up either before Start or right after it, and the seeded list must be
        // the same in both orders.
        BackgroundData? catalog = catalogFirst ? BackgroundCatalog.Create() : null;
        var store = fx.Start();
        catalog ??= BackgroundCatalog.Create();

        var list = store.m_userData!.m_listBackgroundSave;
        Assert.Equal(catalog.m_listBG.Select(b => b.m_id), list.Select(b => b.m_id));
        Assert.Equal([true, false, false, false], list.Select(b => b.m_unlocked));
        Assert.Equal([true, false, false, false], list.Select(b => b.m_selected));
        Assert.Equal(
            [UnlockType.None, UnlockType.Songs, UnlockType.Gem, UnlockType.VideoAds],
            list.Select(b => b.m_unlockType));
        for (var i = 0; i < list.Count; i++)
        {
            // The saved entry is an object of its own, so changing its flags leaves the catalog's
            // entry alone, while the m_bgData below it is shared.
            Assert.NotSame(catalog.m_listBG[i], list[i]);
            Assert.Same(catalog.m_listBG[i].m_bgData, list[i].m_bgData);
            Assert.Contains("Enviroment", list[i].m_bgData!.m_bgInGame!.Name, StringComparison.Ordinal);
        }

        // The seeded list must already be in storage, not just in memory.
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }

    [Fact]
    public void A_restart_keeps_the_unlocks_and_the_selection_and_links_the_records_to_the_new_runs_backgrounds()
    {
        using var fx = new ProgressFixture(songs: 4);
        BackgroundCatalog.Create();
        var store = fx.Start();
        store.UpdateUnlockBackGround(EnvironmentThemes.Aurora.Id);
        store.UpdateSelectedBackGround(EnvironmentThemes.Aurora.Id);

        // Ends the first run. The catalog and store below are new objects, so the Aurora flags can
        // reach them just through the stored record.
        fx.Restart();
        var catalog = BackgroundCatalog.Create();
        var next = fx.Start();

        var list = next.m_userData!.m_listBackgroundSave;
        Assert.Equal([true, false, true, false], list.Select(b => b.m_unlocked));
        Assert.Equal([false, false, true, false], list.Select(b => b.m_selected));
        Assert.Same(catalog.m_listBG[2].m_bgData!.m_bgInGame, list[2].m_bgData!.m_bgInGame);
        Assert.Same(EnvironmentThemes.Aurora, BackgroundCatalog.SelectedTheme());
    }

    [Fact]
    public void Stored_records_keep_their_flags_and_order_and_the_missing_ones_are_appended()
    {
        using var fx = new ProgressFixture(songs: 4);
        fx.Store(Record(Bg(3, true, true) + "," + Bg(1, false, false)));
        var catalog = BackgroundCatalog.Create();

        var store = fx.Start();

        var list = store.m_userData!.m_listBackgroundSave;
        // 3 and 1 keep their stored places, then the catalog's other two follow in catalog order;
        // of those, 0 comes in open and 2 locked.
        Assert.Equal([3, 1, 0, 2], list.Select(b => b.m_id));
        Assert.Equal([true, false, true, false], list.Select(b => b.m_unlocked));
        Assert.Equal([true, false, false, false], list.Select(b => b.m_selected));
        Assert.Same(catalog.m_listBG[3].m_bgData, list[0].m_bgData);
        Assert.Same(catalog.m_listBG[1].m_bgData, list[1].m_bgData);
        // The stored text for 1 has no song count, so this number was filled in from the catalog.
        Assert.Equal(BackgroundCatalog.DuskSongs, list[1].m_songUnlock);
        Assert.Equal(50, store.m_userData.m_gem);
    }

    [Theory]
    [InlineData("none selected", 0)]
    [InlineData("two selected", 2)]
    [InlineData("a locked one selected", 0)]
    [InlineData("a background the catalog lacks selected", 0)]
    public void Exactly_one_open_background_ends_up_selected(string stored, int expected)
    {
        // With two selected, 2 stands before 0 in the record and wins, so the lowest id has no
        // priority. In the last two cases the record has no entry for 0; it is appended open and
        // takes over the selection from the locked 1 or the unknown 9.
        var backgrounds = stored switch
        {
            "none selected" => Bg(0, true, false) + "," + Bg(2, true, false),
            "two selected" => Bg(2, true, true) + "," + Bg(0, true, true),
            "a locked one selected" => Bg(1, false, true),
            _ => Bg(9, true, true),
        };
        using var fx = new ProgressFixture(songs: 4);
        fx.Store(Record(backgrounds));
        BackgroundCatalog.Create();

        var store = fx.Start();

        var selected = Assert.Single(store.m_userData!.m_listBackgroundSave, b => b.m_selected);
        Assert.Equal(expected, selected.m_id);
        Assert.True(selected.m_unlocked);
    }

    [Fact]
    public void A_stored_background_the_catalog_lacks_stays_in_the_record_but_points_at_nothing()
    {
        using var fx = new ProgressFixture(songs: 4);
        fx.Store(Record(Bg(9, true, false)));
        BackgroundCatalog.Create();

        var store = fx.Start();

        var lost = store.GetBackGroundDataSaveByID(9)!;
        Assert.True(lost.m_unlocked);
        Assert.Null(lost.m_bgData!.m_bgInGame);
        // The unknown 9 plus the four catalog entries.
        Assert.Equal(5, store.m_userData!.m_listBackgroundSave.Count);
    }
}

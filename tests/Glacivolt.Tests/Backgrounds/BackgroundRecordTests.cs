/*
 * Checks how the saved list of backgrounds is brought into line with the scene's catalog. A
 * ProgressFixture holds the stored text, some tests fill it first with JSON made by Record and Bg,
 * and then the catalog and the store are created and m_listBackgroundSave is read. Creating a
 * catalog while a store is running also updates that store's record, which the first-run and
 * rebuild tests rely on. A fresh record follows the catalog's order of winter, dusk, aurora and
 * glacier, with ids 0 to 3, and the lists of expected flags are written in record order.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Tests.Progress;

namespace Glacivolt.Tests.Backgrounds;

/// <summary>The progress record's backgrounds against the scene's catalog: seeding, re-linking and one selection.</summary>
public sealed class BackgroundRecordTests
{
    /// <summary>
    /// The 50 gems lie outside the list, so a test can see that mending the backgrounds leaves the
    /// rest of the record alone.
    /// </summary>
    private static string Record(string backgrounds) => "{\"m_gem\":50,\"m_listBackgroundSave\":[" + backgrounds + "]}";

    /// <summary>
    /// The flags are spelled out because joining a bool to a string gives True or False with a
    /// capital, which is not JSON. The stored link is a bare instance number, so a record that
    /// later holds the catalog's own m_bgData must have been linked again.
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
        BackgroundData? catalog = catalogFirst ? BackgroundCatalog.Create() : null;
        var store = fx.Start();
        // In the false case the store has already started without a catalog, so the catalog's
        // creation has to fill the record.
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
            // The record's entry is its own object, so the player's flags do not change the
            // catalog, while the background data behind both is shared.
            Assert.NotSame(catalog.m_listBG[i], list[i]);
            Assert.Same(catalog.m_listBG[i].m_bgData, list[i].m_bgData);
            Assert.Contains("Enviroment", list[i].m_bgData!.m_bgInGame!.Name, StringComparison.Ordinal);
        }

        // Equal text shows that the filled-in record was also saved, not only held in memory.
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }

    [Fact]
    public void A_restart_keeps_the_unlocks_and_the_selection_and_links_the_records_to_the_new_runs_backgrounds()
    {
        using var fx = new ProgressFixture(songs: 4);
        BackgroundCatalog.Create();
        var store = fx.Start();
        // Unlocking comes before selecting, because a selected background that is locked loses its
        // selection.
        store.UpdateUnlockBackGround(EnvironmentThemes.Aurora.Id);
        store.UpdateSelectedBackGround(EnvironmentThemes.Aurora.Id);

        fx.Restart();
        // The new run makes new background objects, so the link checked below cannot be one
        // carried over from before the restart.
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
        // The stored 3 and 1 keep their places, and the missing 0 and 2 follow in catalog order.
        // Background 0 arrives open but not selected, since 3 already holds the selection.
        Assert.Equal([3, 1, 0, 2], list.Select(b => b.m_id));
        Assert.Equal([true, false, true, false], list.Select(b => b.m_unlocked));
        Assert.Equal([true, false, false, false], list.Select(b => b.m_selected));
        Assert.Same(catalog.m_listBG[3].m_bgData, list[0].m_bgData);
        Assert.Same(catalog.m_listBG[1].m_bgData, list[1].m_bgData);
        // Bg writes no song count, so this value has to come from the catalog.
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
        // With two selected, 2 is stored first and keeps the selection although 0 has the lower
        // id. In the last two cases no usable selection is left, and 0 is not even stored, so it
        // must be appended and then selected.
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

    [Theory]
    [InlineData("nothing", 0)]
    [InlineData("a background is new", 1)]
    [InlineData("an open background is stored locked", 1)]
    [InlineData("two are selected", 1)]
    [InlineData("a price is out of date", 1)]
    public void A_scene_that_builds_the_catalog_again_writes_the_record_only_when_that_changes_it(string change, int writes)
    {
        using var fx = new ProgressFixture(songs: 4);
        var first = BackgroundCatalog.Create();
        var store = fx.Start();
        var list = store.m_userData!.m_listBackgroundSave;
        // The changes are made to the live record and not saved; "nothing" matches no case and
        // leaves it as it was.
        switch (change)
        {
            case "a background is new":
                list.RemoveAt(list.Count - 1);
                break;
            case "an open background is stored locked":
                list[0].m_unlocked = false;
                break;
            case "two are selected":
                // Background 1 is opened as well as selected, so that both selections are valid
                // and the only fault is that there are two.
                list[0].m_unlocked = list[1].m_unlocked = list[1].m_selected = true;
                break;
            case "a price is out of date":
                list[2].m_gem = 1;
                break;
        }

        var stored = fx.Stored;
        // The count is read after the change, so the difference below covers only what rebuilding
        // the catalog writes.
        var commits = PersistentSettings.Commits;

        // The next scene's catalog, once this one has gone with its scene: fresh background objects, the same terms.
        EngineObject.DestroyImmediate(first.GameObject);
        var catalog = BackgroundCatalog.Create();

        Assert.Equal(writes, PersistentSettings.Commits - commits);
        // The list was fetched before the rebuild, so these checks pass only if the running
        // store's own list was updated in place.
        Assert.Equal(catalog.m_listBG.Select(b => b.m_id), list.Select(b => b.m_id));
        Assert.Equal(catalog.m_listBG.Select(b => b.m_bgData), list.Select(b => b.m_bgData));
        Assert.Equal(BackgroundCatalog.AuroraGems, list[2].m_gem);
        Assert.Equal(0, Assert.Single(list, b => b.m_selected).m_id);
        Assert.True(list[0].m_unlocked);
        if (writes == 0)
        {
            Assert.Equal(stored, fx.Stored);
        }
        else
        {
            Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
        }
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
        // The stored instance number leads to no object when the catalog has no entry to link, yet
        // the m_bgData around it is kept.
        Assert.Null(lost.m_bgData!.m_bgInGame);
        // The stored background 9 and the catalog's four make five.
        Assert.Equal(5, store.m_userData!.m_listBackgroundSave.Count);
    }
}

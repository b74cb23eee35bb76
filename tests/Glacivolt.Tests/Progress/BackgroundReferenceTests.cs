/*
 * Checks what becomes of scene objects referred to by saved background records. Such a reference
 * can be resolved from the stored JSON only in the run that wrote it; after a restart the id
 * survives and the object reads as null. CheckDataNullOrWrong then refills missing or unsuitable
 * objects from the BackgroundData catalog in the scene. Each test drives a store from its own
 * ProgressFixture, whose Stored property holds the saved text.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Progress;

public sealed class BackgroundReferenceTests
{
    [Fact]
    public void References_WrittenInThisRun_AreFoundAgainInThisRun_ButNotInTheNext()
    {
        using var fx = new ProgressFixture(songs: 2);
        var store = fx.Start();
        var scenery = new GameObject("Enviroment_Night");
        store.m_userData!.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = 1, m_bgData = new BgData { m_id = 1, m_bgInGame = scenery } });
        store.Save();

        // Parses the stored text directly, so the match comes from the JSON and not from the
        // object still held by the store.
        Assert.Same(scenery, UserDataJsonReader.Parse(fx.Stored!).m_listBackgroundSave[0].m_bgData!.m_bgInGame);

        fx.Restart();
        var next = fx.Start();

        var bg = next.m_userData!.m_listBackgroundSave[0].m_bgData!;
        Assert.Equal(1, bg.m_id);
        Assert.Null(bg.m_bgInGame);
        Assert.Null(bg.m_spriteButton);
    }

    [Fact]
    public void CheckDataNullOrWrong_ReplacesReferencesThatAreNotBackgrounds_FromTheScenesCatalog()
    {
        using var fx = new ProgressFixture(songs: 2);
        var store = fx.Start();
        // The catalog is never handed to the store, which has to find it in the scene.
        var catalog = new GameObject("Backgrounds").AddComponent<BackgroundData>();
        var sceneBgs = new[] { "Enviroment_Snow", "Enviroment_Night", "Enviroment_Dawn" }
            .Select((name, i) => new BgData { m_id = i, m_bgInGame = new GameObject(name) })
            .ToArray();
        foreach (var bg in sceneBgs)
        {
            catalog.m_listBG.Add(new BackgroundDataSave { m_id = bg.m_id, m_bgData = bg });
        }

        // Record 1 keeps its own object although the catalog offers another for that id. Record 0
        // has no object, and record 2 has one named Cube, without the Enviroment_ start, so both
        // take the catalog's.
        var keptOwn = new BgData { m_id = 1, m_bgInGame = new GameObject("Enviroment_Custom") };
        store.m_userData!.m_listBackgroundSave.AddRange(
        [
            new BackgroundDataSave { m_id = 0, m_bgData = new BgData { m_id = 0 } },
            new BackgroundDataSave { m_id = 1, m_bgData = keptOwn },
            new BackgroundDataSave { m_id = 2, m_bgData = new BgData { m_id = 2, m_bgInGame = new GameObject("Cube") } },
        ]);

        store.CheckDataNullOrWrong();

        var list = store.m_userData!.m_listBackgroundSave;
        Assert.Same(sceneBgs[0].m_bgInGame, list[0].m_bgData!.m_bgInGame);
        Assert.Same(keptOwn.m_bgInGame, list[1].m_bgData!.m_bgInGame);
        Assert.Same(sceneBgs[2].m_bgInGame, list[2].m_bgData!.m_bgInGame);
        // The test does not call Save after the repair, so equal text shows that the check stored
        // its own result.
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }

    [Fact]
    public void CheckDataNullOrWrong_WithoutASceneEntry_LeavesTheRecordAndWarns()
    {
        using var fx = new ProgressFixture(songs: 2);
        var store = fx.Start();
        store.m_userData!.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = 4, m_unlocked = true });
        using var log = new Glacivolt.TestSupport.LogCapture();

        store.CheckDataNullOrWrong();

        var background = Assert.Single(store.m_userData!.m_listBackgroundSave);
        Assert.True(background.m_unlocked);
        // The warning names the record by its place in the list, 0, and not by its id, 4.
        Assert.True(log.Has(LogLevel.Warning, "background record 0"));
    }
}

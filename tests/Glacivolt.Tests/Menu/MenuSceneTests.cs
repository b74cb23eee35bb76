/*
 * Boots a whole offline run and inspects the menu it lands in, from song rows to pages and sound
 * sources. The log capture exists before the boot, so the final check for errors covers start-up
 * as well as the frames stepped afterwards.
 */
using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>The menu scene as a run starts in it: its pages, its rows, its sound sources.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void A_run_starts_in_the_menu_with_one_row_per_catalog_song_and_every_page_registered()
    {
        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, Offline = true });
        var menu = UIHandler.I!.GetMenu<MainMenu>()!;
        _fx.StepUntil("the main menu is open", () => menu.IsEnabled(), 30);
        // Thirty further frames run after the menu opens, so errors raised in its first frames
        // also reach the log check at the end.
        _fx.Step(30);

        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
        var catalog = SongDataFactory.Instance!.m_listSongData;
        Assert.NotEmpty(catalog);
        // Comparing the two id sequences catches a missing, extra or reordered row in one go.
        Assert.Equal(catalog.Select(s => s.m_id), menu.m_listSongInfoUI.Select(r => r.m_id));
        Assert.All(menu.m_listSongInfoUI, r => Assert.Same(menu.m_songContent, r.Transform.Parent));
        Assert.False(menu.m_songTemplate!.GameObject.ActiveSelf);
        foreach (var page in new[] { typeof(UISetting), typeof(UISelectBG), typeof(UILoading), typeof(UIWaiting), typeof(UIPopupConnnection) })
        {
            Assert.NotNull(UIHandler.I!.GetMenu(page));
        }

        var manager = MenuManager.Instance!;
        Assert.Same(menu, manager.m_mainMenu);
        Assert.NotNull(manager.m_audioSourceMusic);
        Assert.NotNull(manager.m_audioSourceSound);
        // With one shared source, muting the music would silence the effects too.
        Assert.NotSame(manager.m_audioSourceMusic, manager.m_audioSourceSound);
        Assert.Empty(_log.Errors);
    }
}

/*
 * Checks what the game screens set up: each expected page is registered but hidden while the play
 * panel shows, and the judgement texts are added to a pool that already exists. The first test
 * uses a full ScreensRig, the second a bare engine and its own pool.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Screens;

public sealed class GamePlayScreensTests
{
    [Fact]
    public void The_registry_finds_every_page_of_the_game_scene_hidden_at_start()
    {
        using var rig = new ScreensRig();
        var handler = UIHandler.I!;

        UIPage?[] pages =
        {
            handler.GetMenu<UILoading>(), handler.GetMenu<UILoadingGame>(), handler.GetMenu<UIRevive>(),
            handler.GetMenu<UIGameComplete>(), handler.GetMenu<UIWaiting>(), handler.GetMenu<UIPopupConnnection>(),
        };

        Assert.All(pages, p => Assert.NotNull(p));
        Assert.All(pages, p => Assert.False(p!.IsEnabled() || p.IsVisible()));
        // Equal counts mean the registry holds no page beyond those listed.
        Assert.Equal(pages.Length, handler.m_menus.Length);
        Assert.Same(UIManager.Instance, rig.Hud);
        Assert.True(rig.Hud.m_panelPlay!.ActiveSelf);
    }

    [Fact]
    public void The_judgement_texts_join_a_pool_the_scene_made_first_beside_its_own_entries()
    {
        using var fx = new EngineFixture();
        var other = new Template("Snow", root => { });
        var holder = new GameObject("PoolManager");
        // Kept inactive until typesOfPool is assigned, so the pool cannot wake without its
        // entries.
        holder.SetActive(false);
        var pool = holder.AddComponent<PoolManager>();
        pool.typesOfPool = new[] { new TypePool { ListObject = new[] { new PrefabParticles { Total = 2, Prefab = other } } } };
        holder.SetActive(true);

        // Runs after the pool exists, so it must add to that pool and leave the two "Snow" objects
        // alone.
        GamePlayScreens.Create();
        fx.Step();

        Assert.Same(pool, PoolManager.Instance);
        Assert.Equal(2, pool.m_ListPools!["Snow"].Count);
        Assert.Equal(BonusTextPool.TOTAL, pool.m_ListPools[UIManager.BONUS_TEXT].Count);
        Assert.NotNull(pool.GetFreeObject(UIManager.BONUS_TEXT)!.GetComponent<BonusTextMotion>());
    }
}

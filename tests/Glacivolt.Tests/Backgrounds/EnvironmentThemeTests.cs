/*
 * Checks the themed environments from the builder up to the running game. One test builds each
 * theme directly, one compares the themes with each other, one copies the catalog's hidden
 * templates, and the last boots a road scene on a stored selection. An environment's look lives
 * partly in global state, namely RenderSettings, the main light and the main camera, so the tests
 * read it there as well as on the returned objects. Each test that builds objects makes its own
 * EngineFixture first.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Backgrounds;

/// <summary>The themed environments: what each builds, how its template copies, and which one the road scenes show.</summary>
public sealed class EnvironmentThemeTests
{
    public static TheoryData<int, string> Themes() => new()
    {
        { 0, "" },
        { 1, DuskSetPieces.CabinsName },
        { 2, AuroraSetPieces.AuroraName },
        { 3, GlacierSetPieces.SpiresName },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void Each_theme_builds_the_road_with_its_own_sky_light_and_set_pieces(int id, string setPiece)
    {
        using var fx = new EngineFixture();
        var theme = EnvironmentThemes.Find(id)!;

        // Besides returning the environment, Build sets the sky, the fog, the main light and the
        // camera background, so the next assertions read those globals and not the result.
        var environment = RoadSceneBuilder.Build(theme);

        Assert.Equal(theme.Name, environment.Name);
        Assert.Contains("Enviroment", environment.Name, StringComparison.Ordinal);
        Assert.Equal(theme.Palette.SkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(theme.Palette.Fog, RenderSettings.FogColor);
        Assert.Equal(theme.Palette.Sun, Light.Main!.Color);
        Assert.Equal(theme.Palette.SkyHorizon, Camera.Main!.BackgroundColor);
        var road = environment.Transform.Find(RoadSceneBuilder.RoadName)!;
        // Six names are tried for five lanes. Numbering from 0 to 4 or from 1 to 5 passes, while a
        // missing or a sixth lane changes the count and fails.
        Assert.Equal(5, Enumerable.Range(0, 6).Count(i => road.Find(RoadSceneBuilder.LaneName + i) is not null));
        Assert.NotEmpty(environment.GetComponentsInChildren<Hopper>());
        Assert.NotEmpty(environment.GetComponentsInChildren<Spinner>());
        if (setPiece.Length > 0)
        {
            Assert.NotNull(environment.Transform.Find(setPiece));
        }
    }

    [Fact]
    public void The_themes_differ_in_sky_snow_and_trees_and_have_distinct_ids_and_names()
    {
        var all = EnvironmentThemes.All;
        Assert.True(all.Count >= 4);
        // Equal counts before and after Distinct mean no two themes share the value; one repeat
        // among four would give 3 against 4.
        Assert.Equal(all.Count, all.Select(t => t.Id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.Palette.SkyTop).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.Palette.Snow).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.Palette.PineDark).Distinct().Count());
        Assert.All(all, t => Assert.Same(t, EnvironmentThemes.Find(t.Id)));
        // An unknown id gives null and no exception, so callers have to deal with it.
        Assert.Null(EnvironmentThemes.Find(99));
    }

    [Fact]
    public void The_catalogs_hidden_templates_copy_into_whole_environments_that_give_the_scene_their_look()
    {
        using var fx = new EngineFixture();
        var catalog = BackgroundCatalog.Create();

        foreach (var entry in catalog.m_listBG)
        {
            var template = entry.m_bgData!.m_bgInGame!;
            // A template stays inactive, so it is kept for copying without showing up in the
            // scene; the copy made from it has to be active.
            Assert.False(template.ActiveInHierarchy);
            Assert.NotNull(entry.m_bgData.m_spriteButton);

            var copy = TemplateSource.Instantiate(template, new System.Numerics.Vector3(200f, 5f, 80f), System.Numerics.Quaternion.Identity)!;

            var theme = EnvironmentThemes.Find(entry.m_id)!;
            Assert.Equal(template.Name, copy.Name);
            Assert.True(copy.ActiveInHierarchy);
            Assert.Same(theme, copy.GetComponent<EnvironmentLook>()!.Theme);
            // The sky colour is global and still holds the previous theme's value from the last
            // pass, so this shows that the new copy applied its own.
            Assert.Equal(theme.Palette.SkyTop, RenderSettings.SkyTopColor);
            Assert.NotNull(copy.Transform.Find(RoadSceneBuilder.RoadName));
            // Removed at once, not at the end of a frame, so two themes never stand in the scene
            // together during the loop.
            EngineObject.DestroyImmediate(copy);
        }
    }

    [Theory]
    [InlineData(SceneCatalog.GamePlay, 2)]
    [InlineData(SceneCatalog.GamePlay, 1)]
    [InlineData(SceneCatalog.Start, 3)]
    [InlineData(SceneCatalog.GamePlay, -1)]
    public void The_road_scenes_show_the_selected_backgrounds_environment(string scene, int selected)
    {
        using var fx = new EngineFixture();
        // The case of -1 stores nothing, so the game starts without a record and must fall back to
        // Winter.
        if (selected >= 0)
        {
            // Background 0 is stored open but not selected, so showing the first open entry would
            // fail the test. The record has to be saved before Boot, which loads it.
            PersistentSettings.SetString("GlacivoltData", "{\"m_listBackgroundSave\":[{\"m_id\":0,\"m_unlocked\":true},{\"m_id\":" + selected + ",\"m_unlocked\":true,\"m_selected\":true}]}");
            PersistentSettings.Save();
        }

        GlacivoltGame.Boot(fx.Engine, new GameSettings { Scene = scene, DataDir = fx.DataPath });
        fx.Step(2);

        var expected = selected >= 0 ? EnvironmentThemes.Find(selected)! : EnvironmentThemes.Winter;
        var environment = GameObject.Find(expected.Name);
        Assert.NotNull(environment);
        Assert.Same(expected, environment!.GetComponent<EnvironmentLook>()!.Theme);
        // Just one environment may exist: a default one built beside the selected one would be
        // counted here.
        Assert.Single(EngineObject.FindObjectsOfType<EnvironmentLook>());
        Assert.Equal(expected.Palette.SkyTop, RenderSettings.SkyTopColor);
    }
}

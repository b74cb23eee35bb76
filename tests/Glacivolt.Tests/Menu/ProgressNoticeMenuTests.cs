/*
 * Spoils a settings file between two engine runs on one temp folder, boots the game into its menu
 * and compares the message box with the texts of ProgressNotice. The first run leaves a good file
 * and its copy, the case then damages one or both, and OpenMenu brings up the second run. A last
 * visit to the menu within that same run shows that the notice is not repeated.
 */
using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>What the player sees of a damaged settings file: one message over the first menu of the run.</summary>
public sealed class ProgressNoticeMenuTests : IDisposable
{
    private readonly TempDirectory _data = new();
    private EngineFixture? _fx;

    public enum Start
    {
        Normal,
        DamagedWithCopy,
        DamagedWithoutCopy,
    }

    private string DbPath => _data.Combine(PersistentSettings.FileName);

    /// <summary>
    /// The engine goes before the folder it works in; it is null if the test failed before the
    /// second run began.
    /// </summary>
    public void Dispose()
    {
        _fx?.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(Start.Normal)]
    [InlineData(Start.DamagedWithCopy)]
    [InlineData(Start.DamagedWithoutCopy)]
    public void The_menu_tells_once_whether_damaged_progress_was_restored_or_lost(Start start)
    {
        // An earlier run loaded the file whole (which keeps the copy) and stored something.
        using (new EngineFixture())
        {
            DataFolder.Path = _data.Path;
            PersistentSettings.SetInt("seed", 1);
        }

        var copy = DbPath + ".lastgood";
        // Read before the second run can touch the copy, because the restored message must quote
        // this time.
        var copyMadeUtc = File.GetLastWriteTimeUtc(copy);
        if (start != Start.Normal)
        {
            File.WriteAllBytes(DbPath, [1, 2, 3, 4, 5, 6, 7, 8]);
        }

        if (start == Start.DamagedWithoutCopy)
        {
            File.Delete(copy);
        }

        _fx = new EngineFixture();
        DataFolder.Path = _data.Path;
        using var log = new LogCapture();
        var box = OpenMenu();

        if (start == Start.Normal)
        {
            Assert.False(box.IsEnabled());
            Assert.Empty(log.Errors);
            return;
        }

        Assert.True(box.IsEnabled());
        Assert.Equal(ProgressNotice.Title, box.m_titleText!.Content);
        var expected = start == Start.DamagedWithCopy
            ? string.Format(CultureInfo.InvariantCulture, ProgressNotice.RestoredText, ProgressNotice.DateText(copyMadeUtc))
            : ProgressNotice.LostText;
        Assert.Equal(expected, box.m_messageText!.Content);

        box.OnButtonClicked(box.m_primaryButton!.GameObject.GetComponent<Button>()!);
        Assert.False(box.IsEnabled());

        // Back to the menu later in the run: nothing more to tell.
        SceneManager.LoadSceneNow(SceneCatalog.Menu);
        Assert.False(OpenMenu().IsEnabled());
    }

    private UIMessageBox OpenMenu()
    {
        // Boots only when the menu is not the active scene, so the second call stays in the same
        // run.
        if (SceneManager.ActiveScene.Name != SceneCatalog.Menu)
        {
            GlacivoltGame.Boot(_fx!.Engine, new GameSettings { DataDir = _data.Path, Offline = true });
        }

        var menu = UIHandler.I!.GetMenu<MainMenu>()!;
        _fx!.StepUntil("the main menu is open", () => menu.IsEnabled(), 30);
        // Thirty more frames let a late box appear, so finding it closed means something.
        _fx.Step(30);
        return UIHandler.I!.GetMenu<UIMessageBox>()!;
    }
}

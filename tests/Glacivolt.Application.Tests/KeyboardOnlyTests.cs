using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Sdk;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Application.Tests;

/// <summary>
/// The game played with the keyboard alone, keys fed as the window feeds them (the touch keys as a press below the
/// screen, where no page answers): from the menu into a song, the result's replay and home through their ads, and a
/// song bought with gems, with the cannon aiming by itself.
/// </summary>
public sealed class KeyboardOnlyTests
{
    private const int GemSong = 3;

    [Fact]
    public void The_keys_alone_play_a_song_from_the_menu_replay_it_go_home_and_buy_the_next_with_gems()
    {
        using var folder = new TempDirectory();
        using var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, VideoSeconds = 2f });
        run.WaitForMenu();

        // ↓ moves the highlight from the current song to the next; Enter plays it.
        var menu = PlayRun.Menu!;
        Assert.Equal(0, menu.HighlightedRow?.m_id);
        run.Key(KeyCode.Down);
        Assert.Equal(1, menu.HighlightedRow?.m_id);
        run.Key(KeyCode.Enter);
        run.StepUntil("song 1's game scene loads", () => PlayRun.Loop is not null && CurrentSong() == 1, run.FramesFor(10));

        PlayByKeysToTheResult(run);

        // The result's focus starts on the next song; Tab goes on to replay, Enter takes it, and the ad closes by key.
        var first = PlayRun.Loop;
        FocusByTab(run, "ButtonReplay");
        run.Key(KeyCode.Enter);
        CloseInterstitialByKey(run);
        Assert.Null(PlayRun.Ads!.Current);
        run.StepUntil("a fresh game loop for the replay", () => PlayRun.Loop is { } loop && loop != first, run.FramesFor(10));
        PlayByKeysToTheResult(run);

        // The Enter that closed the replay's ad pressed nothing on the result page below it.
        Assert.Equal(1, CurrentSong());
        FocusByTab(run, "ButtonHome");
        run.Key(KeyCode.Enter);
        CloseInterstitialByKey(run);
        run.WaitForMenu("the menu answers after home");
        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);

        // Two rows down from the song just played is one sold for gems: Enter buys it, a second Enter plays it.
        menu = PlayRun.Menu!;
        Assert.Equal(1, menu.HighlightedRow?.m_id);
        run.Key(KeyCode.Down);
        run.Key(KeyCode.Down);
        Assert.Equal(GemSong, menu.HighlightedRow?.m_id);
        var gems = UserDataManager.Instance!.m_userData!.m_gem;
        run.Key(KeyCode.Enter);
        run.StepUntil("the gem song is unlocked", () => UserDataManager.Instance!.GetSongDataSaveByID(GemSong)!.m_isUnlock, 30);
        Assert.Equal(gems - SongDataFactoryPrice(GemSong), UserDataManager.Instance!.m_userData!.m_gem);
        run.Key(KeyCode.Enter);
        run.StepUntil("the bought song's game scene loads", () => PlayRun.Loop is not null && CurrentSong() == GemSong, run.FramesFor(10));
        run.StepUntil("the start panel waits for the touch", () => PlayRun.Loop is { m_gameState: GameState.LOADING, canplay: true, timeWaiting: <= 0f }, run.FramesFor(PlayRun.StartLimitSeconds));
        run.Key(KeyCode.Space);
        run.StepUntil("the bought song plays", () => PlayRun.Loop?.m_gameState == GameState.PLAYING, 10);
    }

    private static int CurrentSong() => UserDataManager.Instance?.m_userData?.m_songIndex ?? -1;

    private static int SongDataFactoryPrice(int id) => Glacivolt.Content.SongDataFactory.Instance!.GetSongDataByID(id)!.m_gemUnlock;

    // Space is the touch that starts the song; the cannon aims by itself.
    private static void PlayByKeysToTheResult(PlayRun run)
    {
        run.StepUntil("the start panel waits for the touch", () => PlayRun.Loop is { m_gameState: GameState.LOADING, canplay: true, timeWaiting: <= 0f }, run.FramesFor(PlayRun.StartLimitSeconds));
        run.Key(KeyCode.Space);
        run.StepUntil("the song plays after Space", () => PlayRun.Loop?.m_gameState == GameState.PLAYING, 10);
        run.PlayToResult();
        var loop = PlayRun.Loop!;
        Assert.Equal(loop.maxScore, loop.m_score);
    }

    // The first key shows the focus on the page's first button; Tab moves it on until it reaches the one wanted.
    private static void FocusByTab(PlayRun run, string button)
    {
        run.StepSeconds(1.0);
        var focus = PlayRun.Page<UIGameComplete>()!.GetComponent<PageFocus>()!;
        for (var i = 0; i < 8 && focus.Focused?.GameObject.Name != button; i++)
        {
            run.Key(KeyCode.Tab);
        }

        Assert.Equal(button, focus.Focused?.GameObject.Name);
    }

    private static void CloseInterstitialByKey(PlayRun run)
    {
        run.StepUntil("the interstitial shows", () => PlayRun.Ads?.Current is { Kind: HouseAdKind.Interstitial }, 30);
        var session = PlayRun.Ads!.Current!;
        run.StepUntil("the interstitial can be closed", () => session.CanClose, run.FramesFor(SdkServices.AdOptions.InterstitialCloseDelay + 2));
        run.Key(KeyCode.Enter);
        run.StepUntil("the interstitial has closed", () => session.IsOver, 30);
    }
}

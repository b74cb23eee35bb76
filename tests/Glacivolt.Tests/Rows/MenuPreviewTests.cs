/*
 * Boots the game anew for each test, with songs 0 and 1 on disk and a loopback server as the
 * content host, and waits until song 0 previews without being pressed. Tests then start or stop
 * previews, through PlayPreview or a simulated tap, and step frames until a row reports IsPlaying.
 * The rows share MenuManager's one music source, so a new preview replaces the clip of the last.
 * StepUntilRealtime waits for decoding and downloads, which take real time; StepUntil allows a
 * fixed number of frames.
 */
using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.Platform.IO;
using Glacivolt.Screens;
using Glacivolt.Tests.Content;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Rows;

/// <summary>Previews in the whole menu scene, with the first songs cached: the rows, the main menu and its music source together.</summary>
public sealed class MenuPreviewTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly LogCapture _log = new();
    private readonly LoopbackHttpServer _host = new();
    private readonly MainMenu _menu;

    public MenuPreviewTests()
    {
        // Written before Boot, so that both songs are already in the data folder when the game
        // starts.
        foreach (var name in new[] { "JingleBells_01", "OdeToJoy_02" })
        {
            File.WriteAllBytes(Path.Combine(_fx.DataPath, name + ".mp3"), BundledSongs.Bytes(name, ".mp3"));
            File.WriteAllBytes(Path.Combine(_fx.DataPath, name + ".bin"), BundledSongs.Bytes(name, ".bin"));
        }

        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, ContentUrl = _host.BaseUrl });
        _menu = UIHandler.I!.GetMenu<MainMenu>()!;
        _fx.StepUntilRealtime("the current song previews", () => Row(0).IsPlaying, TimeSpan.FromSeconds(20));
    }

    private AudioSourceView Music => new(MenuManager.Instance!.m_audioSourceMusic!);

    [Fact]
    public void Pausing_and_pressing_again_resumes_the_current_song_where_it_was()
    {
        var row = Row(0);

        // The clip is decoded on a worker before it is heard.
        _fx.StepUntilRealtime("half a second of the song is heard", () => Music.Time > 0.5f, TimeSpan.FromSeconds(20));
        var song = SongDataFactory.Instance!.GetSongDataByID(0)!;
        Assert.Same(song.m_audioClip, Music.Clip);
        Assert.True(Music.Playing);

        // The same call toggles: on a playing row it pauses, on a paused one it resumes.
        row.PlayPreview();
        _fx.Step();
        var pausedAt = Music.Time;
        Assert.False(row.IsPlaying);
        Assert.False(Music.Playing);
        Assert.True(pausedAt > 0.5f, "heard " + pausedAt + " s before the pause");
        _fx.Step(30);

        row.PlayPreview();
        _fx.StepUntil("the song plays again", () => row.IsPlaying, 30);

        Assert.True(Music.Playing);
        Assert.Same(song.m_audioClip, Music.Clip);
        // Paused at 0.6 s, the song must be between 0.6 and 0.85 s. A restart would give a time
        // near 0 and fall below the range.
        Assert.InRange(Music.Time, pausedAt, pausedAt + 0.25f);
    }

    [Fact]
    public void Another_song_starts_from_its_beginning_and_takes_over_the_preview()
    {
        // Lets the first song run on, so that a position carried over to the second would stand
        // out.
        _fx.Step(60);
        var first = Row(0);
        var second = Row(1);

        second.PlayPreview();
        _fx.StepUntil("the second song plays", () => second.IsPlaying, 30);

        Assert.False(first.IsPlaying);
        Assert.Same(SongDataFactory.Instance!.GetSongDataByID(1)!.m_audioClip, Music.Clip);
        Assert.InRange(Music.Time, 0f, 0.25f);
        Assert.Equal(1, _menu.m_songCurrentPlay);
        Assert.Single(_menu.m_listSongInfoUI, r => r.IsPlaying);

        // Back to the first song: it was replaced in the music source, so it starts again too.
        first.PlayPreview();
        _fx.StepUntil("the first song plays", () => first.IsPlaying, 30);
        Assert.InRange(Music.Time, 0f, 0.25f);
        Assert.False(second.IsPlaying);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_tap_on_a_rows_disc_toggles_its_preview_through_the_menus_touch_handling()
    {
        _fx.Step(150);
        var second = Row(1);

        Tap(second.m_btnPreview!.Transform);
        _fx.StepUntil("the second song plays", () => second.IsPlaying, 30);
        Assert.False(Row(0).IsPlaying);

        // Starting is waited for, but stopping must be complete within the two frames that Tap
        // itself steps.
        Tap(second.m_btnPreview.Transform);
        Assert.False(second.IsPlaying);
        Assert.False(MenuManager.Instance!.m_audioSourceMusic!.IsPlaying);
    }

    [Fact]
    public void A_preview_still_waiting_for_its_audio_gives_way_to_one_started_after_it()
    {
        // Song 2 is not on disk. Its audio comes from a response that stalls part-way until
        // Release, so the test decides when the download ends.
        var stalled = LoopbackResponse.Stalling(BundledSongs.Bytes("DeckTheHalls_03", ".mp3"), 4096);
        _host.Serve("/DeckTheHalls_03.mp3", stalled);
        _host.Serve("/DeckTheHalls_03.bin", BundledSongs.Bytes("DeckTheHalls_03", ".bin"));
        var waiting = Row(2);
        var second = Row(1);

        waiting.PlayPreview();
        // Waiting for some progress makes sure the download is truly under way when the other row
        // is pressed.
        _fx.StepUntilRealtime("the audio has begun to arrive", () => SongDataFactory.Instance!.GetDownloadState(2) is { AudioProgress: > 0f });
        second.PlayPreview();
        _fx.StepUntil("the second song plays", () => second.IsPlaying, 30);
        stalled.Release();
        _fx.StepUntilRealtime("the waiting song's audio has arrived", () => SongDataFactory.Instance!.GetDownloadState(2) is { IsAudioLoading: false });
        // Gives the late clip thirty frames in which it could wrongly take over the music source.
        _fx.Step(30);

        // The download still completes and its clip is kept; only the request to play it has
        // lapsed.
        Assert.NotNull(SongDataFactory.Instance!.GetSongDataByID(2)!.m_audioClip);
        Assert.True(second.IsPlaying);
        Assert.False(waiting.IsPlaying);
        Assert.False(waiting.m_isDownloading);
        Assert.Same(SongDataFactory.Instance.GetSongDataByID(1)!.m_audioClip, MenuManager.Instance!.m_audioSourceMusic!.Clip);
    }

    /// <summary>
    /// The server goes last, so it outlives the engine that may still be loading from it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _fx.Dispose();
        _host.Dispose();
    }

    private SongInfoUIElement Row(int id) => _menu.GetSongInfoUIElement(id)!;

    /// <summary>
    /// Press and release each get a frame of their own, so the menu sees the button go down and
    /// then up. The target must have a RectTransform, or the cast throws.
    /// </summary>
    private void Tap(Transform t)
    {
        InputSystem.FeedPointerPosition(((RectTransform)t).GetScreenRect(null).Center);
        InputSystem.FeedPointerButton(true);
        _fx.Step();
        InputSystem.FeedPointerButton(false);
        _fx.Step();
    }

    /// <summary>
    /// Holds only the source and reads it on each access, so successive reads of Time follow
    /// playback; a value needed later must be copied, as pausedAt is.
    /// </summary>
    private readonly record struct AudioSourceView(Platform.Audio.AudioSource Source)
    {
        public Platform.Audio.AudioClip? Clip => Source.Clip;

        public bool Playing => Source.IsPlaying;

        public float Time => Source.Time;
    }
}

using System.Diagnostics;
using System.Numerics;
using Glacivolt.Desktop;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Sdk;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.PlayHarness;

/// <summary>
/// One whole run of the game, headless: the real start-up with an empty (or given) data folder and the embedded
/// content host, stepped with the frames of a <see cref="FrameClock"/> and driven by autoplay or a scripted
/// pointer. While the game waits on work of other threads (downloads, decoding) frames follow real time, as they
/// would on a machine; once the song plays they are stepped as fast as they run. A <see cref="RunWatcher"/>
/// records every kill, life and state.
/// </summary>
public sealed partial class PlayRun : IDisposable
{
    /// <summary>Longest real-time gap between paced frames, so a hitch of the clock does not stall the run.</summary>
    private static readonly TimeSpan MaxPause = TimeSpan.FromMilliseconds(50);

    private readonly TempDirectory? _ownFolder;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private TimeSpan _lastPaced;
    private bool _disposed;
    private bool _playSeen;

    private PlayRun(PlayRunOptions options, TempDirectory? ownFolder, string dataDir)
    {
        Options = options;
        _ownFolder = ownFolder;
        DataDir = dataDir;
        Clock = options.Clock;
        Watcher = options.Watch ? new RunWatcher() : null;
    }

    /// <summary>How the run was started.</summary>
    public PlayRunOptions Options { get; }

    /// <summary>The run's data folder.</summary>
    public string DataDir { get; }

    /// <summary>The frame times.</summary>
    public FrameClock Clock { get; }

    /// <summary>What the run has seen so far; null when <see cref="PlayRunOptions.Watch"/> is off.</summary>
    public RunWatcher? Watcher { get; }

    /// <summary>The started game.</summary>
    public HeadlessSession Session { get; private set; } = null!;

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames stepped at real-time pace so far (waiting on other threads).</summary>
    public long PacedFrames { get; private set; }

    /// <summary>Seconds of frame time stepped so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Runs before each frame, as a player's hand: it may move, press or release the pointer.</summary>
    public Action<PlayRun>? Pilot { get; set; }

    /// <summary>The game scene's loop, or null outside the game scene.</summary>
    public static GamePlayManager? Loop => GamePlayManager.m_Instance is { IsDestroyed: false } loop ? loop : null;

    /// <summary>The house ad network of the run.</summary>
    public static HouseAdNetwork? Ads => SdkServices.Ads as HouseAdNetwork;

    /// <summary>Starts the game as <paramref name="options"/> say.</summary>
    public static PlayRun Start(PlayRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var own = options.DataDir is null ? new TempDirectory() : null;
        var dataDir = options.DataDir ?? own!.Path;
        var run = new PlayRun(options, own, dataDir);
        try
        {
            var settings = new GameSettings
            {
                DataDir = dataDir,
                Auto = options.Auto,
                Song = options.Song,
                Width = options.Width,
                Height = options.Height,
                Headless = true,
            };
            options.Configure?.Invoke(settings);
            run.Session = HeadlessSession.Start(settings, () =>
            {
                Screen.Width = options.Width;
                Screen.Height = options.Height;
                Application.Unseen = options.Unseen;
                GamePlayManager.StartAuto = options.Auto;
                GamePlayManager.StartSeed = options.Seed;
                if (options.VideoSeconds is { } video)
                {
                    SdkServices.AdOptions.VideoSeconds = video;
                }
            });
            if (options.VideoSeconds is { } seconds)
            {
                // Boot applies the run's ad settings as fresh options; the network reads them when it is first used.
                SdkServices.AdOptions.VideoSeconds = seconds;
            }

            return run;
        }
        catch
        {
            own?.Dispose();
            throw;
        }
    }

    /// <summary>Steps one frame of the clock's next length, after the pilot's move, and records it.</summary>
    public void Step()
    {
        Pilot?.Invoke(this);

        // A jittered series starts with play: how many frames the loading took on a busy machine must not shift
        // which frame times play sees.
        _playSeen |= Loop is { m_gameState: GameState.PLAYING };
        var seconds = _playSeen ? Clock.Next() : Clock.Nominal;
        if (WaitsOnOtherThreads())
        {
            Pace(seconds);
        }

        Session.Step(seconds);
        Frames++;
        Seconds += seconds;
        Watcher?.Observe(Frames, seconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(string what, Func<bool> condition, long maxFrames)
    {
        for (long i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new NeverHappenedException("never happened within " + maxFrames + " frames (" + Clock + "): " + what + Describe());
        }
    }

    /// <summary>Steps <paramref name="seconds"/> of frame time.</summary>
    public void StepSeconds(double seconds)
    {
        var until = Seconds + seconds;
        while (Seconds < until)
        {
            Step();
        }
    }

    /// <summary>Frames that cover <paramref name="seconds"/> of nominal frame time, for frame limits.</summary>
    public long FramesFor(double seconds) => (long)Math.Ceiling(seconds / Clock.Nominal);

    /// <summary>The state of the run in a line, for failure messages.</summary>
    public string Describe()
    {
        var loop = Loop;
        var where = " [scene '" + SceneManager.ActiveScene.Name + "', frame " + Frames + ", " + Seconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s";
        if (loop is not null)
        {
            where += ", " + loop.m_gameState + ", play clock " + loop.m_timePlay.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)
                + ", note " + loop.indexNode + "/" + loop.m_nodeData.Count + ", score " + loop.m_score + "/" + loop.maxScore + ", lives " + loop.m_lives;
        }

        return where + "]";
    }

    /// <summary>Moves the pointer to <paramref name="at"/> (screen pixels) and presses or releases it.</summary>
    public static void Pointer(Vector2 at, bool held)
    {
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(held);
    }

    /// <summary>A press and, a frame later, a release at <paramref name="at"/>.</summary>
    public void Tap(Vector2 at)
    {
        Pointer(at, true);
        Step();
        Pointer(at, false);
        Step();
    }

    /// <summary>Where the player figure is on screen (the middle of the bottom when there is no figure or camera).</summary>
    public Vector2 PlayerOnScreen()
    {
        if (Loop?.m_player is { } player && Camera.Main is { } camera)
        {
            var p = camera.WorldToScreenPoint(player.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        return new Vector2(Screen.Width / 2f, Screen.Height * 0.2f);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Session?.Dispose();
        _ownFolder?.Dispose();
    }

    // Downloads, note reading and decoding run on other threads: while the game waits on them, frames take real
    // time, or a run stepped flat out would reach the game's own time-outs before the work could finish.
    private static bool WaitsOnOtherThreads()
    {
        if (Loop is not { } loop)
        {
            return true;
        }

        if (loop.m_gameState == GameState.LOADING && !loop.canplay)
        {
            return true;
        }

        return MusicManager.m_Instance?.audio?.Clip is { LoadState: AudioDataLoadState.Loading };
    }

    private void Pace(float seconds)
    {
        var due = _lastPaced + TimeSpan.FromSeconds(Math.Min(seconds, MaxPause.TotalSeconds));
        var wait = due - _wall.Elapsed;
        if (wait > TimeSpan.Zero && _lastPaced != TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }

        _lastPaced = _wall.Elapsed;
        PacedFrames++;
    }
}

using Glacivolt.Desktop.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop;

/// <summary>
/// The real start-up without a window, stepped by its owner with frame times of its choosing: the embedded content
/// host serving the bundled songs (unless the settings name another host), the engine and the game's first scene.
/// Whole-run tests and benchmarks drive the game through it exactly as the headless run does.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    private readonly ContentHost? _content;
    private bool _disposed;

    private HeadlessSession(GameSettings settings, ContentHost? content, Engine engine)
    {
        Settings = settings;
        _content = content;
        Engine = engine;
    }

    /// <summary>The settings the run started with (the content address filled in when the host serves it).</summary>
    public GameSettings Settings { get; }

    /// <summary>The engine of the run.</summary>
    public Engine Engine { get; }

    /// <summary>
    /// Starts the content host, creates the engine, then runs <paramref name="beforeBoot"/> (for values a run sets on
    /// a fresh engine, such as the screen size) and boots the game into its first scene.
    /// </summary>
    public static HeadlessSession Start(GameSettings settings, Action? beforeBoot = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var content = ContentHost.StartFor(settings);
        try
        {
            var engine = GameStartup.CreateEngine(settings);
            beforeBoot?.Invoke();
            GameStartup.Boot(engine, settings);
            return new HeadlessSession(settings, content, engine);
        }
        catch
        {
            content?.Dispose();
            throw;
        }
    }

    /// <summary>Steps one frame of <paramref name="unscaledSeconds"/>.</summary>
    public void Step(float unscaledSeconds) => Engine.Step(unscaledSeconds);

    /// <summary>Shuts the engine down and stops the content host.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        GameStartup.Shutdown(Engine);
        _content?.Dispose();
    }
}

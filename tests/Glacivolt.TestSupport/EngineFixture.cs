using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.TestSupport;

/// <summary>A fresh engine for one test, stepped at a fixed rate.</summary>
public sealed class EngineFixture : IDisposable
{
    private readonly TempDirectory _dataFolder = new();

    /// <summary>Creates a new engine (clearing all class-wide state) whose data folder is a fresh temporary one.</summary>
    public EngineFixture(float step = 1f / 60f)
    {
        Engine = new Engine();
        StepSeconds = step;

        // Tests never write into the player's own data folder; a test may still point it elsewhere.
        DataFolder.Path = _dataFolder.Path;
    }

    /// <summary>The temporary data folder the engine starts with.</summary>
    public string DataPath => _dataFolder.Path;

    /// <summary>The engine under test.</summary>
    public Engine Engine { get; }

    /// <summary>Seconds per stepped frame.</summary>
    public float StepSeconds { get; }

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(StepSeconds);
        }
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> (as "the revive page
    /// is enabled") when it does not within <paramref name="maxFrames"/>.
    /// </summary>
    public void StepUntil(string what, Func<bool> condition, int maxFrames = 10_000)
        => Waits.ForFrames(what, condition, () => Engine.Step(StepSeconds), maxFrames);

    /// <inheritdoc />
    public void Dispose()
    {
        Engine.Shutdown();
        _dataFolder.Dispose();
    }
}

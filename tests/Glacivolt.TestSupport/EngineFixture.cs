using Glacivolt.Platform.Core;

namespace Glacivolt.TestSupport;

/// <summary>A fresh engine for one test, stepped at a fixed rate.</summary>
public sealed class EngineFixture : IDisposable
{
    /// <summary>Creates a new engine (clearing all class-wide state).</summary>
    public EngineFixture(float step = 1f / 60f)
    {
        Engine = new Engine();
        StepSeconds = step;
    }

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

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(StepSeconds);
        }

        return condition();
    }

    /// <inheritdoc />
    public void Dispose() => Engine.Shutdown();
}

namespace Glacivolt.Platform.Core;

/// <summary>The frame's clock: read once at the start of the frame, the same for everything in it.</summary>
public static class Time
{
    /// <summary>Longest step a single frame may take, in unscaled seconds.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Step of the fixed-rate physics update, in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier from unscaled to game time; 0 freezes game time.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>This frame's step in game time.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>This frame's step in unscaled seconds.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the engine started.</summary>
    public static float TimeSinceStart => (float)_gameTime;

    /// <summary>Game time since the engine started, in double precision.</summary>
    public static double TimeAsDouble => _gameTime;

    /// <summary>Unscaled time since the engine started.</summary>
    public static float UnscaledTime => (float)_unscaledTime;

    /// <summary>Frames stepped since the engine started.</summary>
    public static int FrameCount { get; private set; }

    private static float _timeScale = 1f;
    private static double _gameTime;
    private static double _unscaledTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        FixedDeltaTime = 0.02f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        _gameTime = 0;
        _unscaledTime = 0;
        FrameCount = 0;
    }

    internal static void Advance(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f)
        {
            unscaledSeconds = 0f;
        }

        UnscaledDeltaTime = MathF.Min(unscaledSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        _unscaledTime += UnscaledDeltaTime;
        _gameTime += DeltaTime;
        FrameCount++;
    }
}

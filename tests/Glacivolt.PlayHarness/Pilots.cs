using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.PlayHarness;

/// <summary>Scripted hands for <see cref="PlayRun.Pilot"/>: they move the pointer as a player's finger would.</summary>
public static class Pilots
{
    /// <summary>Height on screen, as a share of it, where a pilot's finger rests (clear of the top bar's buttons).</summary>
    private const float FingerHeight = 0.35f;

    /// <summary>Holds the finger so the aim is on the current enemy's lane, as the loop reads a drag from the player figure.</summary>
    public static void AimAtCurrentEnemy(PlayRun run)
    {
        if (PlayRun.Loop is not { } loop)
        {
            return;
        }

        var x = loop.m_currentEnemy is { } enemy ? enemy.Transform.Position.X : 0f;
        PlayRun.Pointer(FingerFor(run, x), held: true);
    }

    /// <summary>Holds the finger at the screen's right edge: every ball lands at the road's far side and misses.</summary>
    public static void AimAway(PlayRun run)
    {
        PlayRun.Pointer(new Vector2(Glacivolt.Platform.Core.Screen.Width - 1, Glacivolt.Platform.Core.Screen.Height * FingerHeight), held: true);
    }

    /// <summary>Lifts the finger where it is.</summary>
    public static void Lift(PlayRun run) => Platform.Input.InputSystem.FeedPointerButton(false);

    // The loop turns a drag of d pixels from the player figure into x = d / range × 18, range 200 pixels on screens
    // wider than 720 and 100 otherwise.
    private static Vector2 FingerFor(PlayRun run, float x)
    {
        var loop = PlayRun.Loop!;
        var width = Camera.Main?.PixelWidth ?? Glacivolt.Platform.Core.Screen.Width;
        var range = width > 720 ? 200f : 100f;
        var from = loop.touchStart.X == 0f && loop.touchStart.Y == 0f ? run.PlayerOnScreen().X : loop.touchStart.X;
        return new Vector2(from + (x / 18f * range), Glacivolt.Platform.Core.Screen.Height * FingerHeight);
    }
}

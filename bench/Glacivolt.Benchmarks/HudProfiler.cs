using System.Diagnostics;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Progress;
using Glacivolt.Screens;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Frame cost and allocation of the game scene's screens under play traffic: a judged shot every 20 frames (score
/// pulse and count, judgement text, streak gauge), a lost life with its border flash every 150 frames, the hand hint
/// always swinging. A second case sets the score label from a fresh string each counted step, as a plain counter would.
/// </summary>
public static class HudProfiler
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs each case for <paramref name="frames"/> frames after a warm-up of the same length.</summary>
    public static void Run(int frames)
    {
        Profile(frames, freshStrings: false);
        Profile(frames, freshStrings: true);
    }

    private static void Profile(int frames, bool freshStrings)
    {
        var engine = new Engine();
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        store.Enabled = false;
        store.m_userData = new UserData { m_currentSkill = 1 };
        var game = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        game.Enabled = false;
        GamePlayScreens.Create();
        engine.Step(Frame);
        var hud = UIManager.Instance!;
        hud.m_panelPlay!.SetActive(false);

        var frame = 0;
        var score = 0;
        var shown = -1;
        void Step()
        {
            if (frame % 20 == 0)
            {
                score += 5;
                game.fevercount = (game.fevercount + 1) % 12;
                hud.ScoreCounter(score, string.Empty);
                hud.ShowText(frame % 60 == 0 ? "PERFECT" : "GOOD");
            }

            if (frame % 150 == 0)
            {
                game.m_lives = game.m_lives <= 1 ? 5 : game.m_lives - 1;
                hud.ShowLives(game.m_lives);
                hud.HitEff();
            }

            engine.Step(Frame);
            if (freshStrings && hud.oldScore != shown)
            {
                shown = hud.oldScore;
                hud.m_score!.Content = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            frame++;
        }

        for (var i = 0; i < frames; i++)
        {
            Step();
        }

        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        var total = 0.0;
        var worst = 0.0;
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Step();
            watch.Stop();
            total += watch.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        Console.WriteLine(
            $"screens under play traffic, score label {(freshStrings ? "from a fresh string each step" : "from the kept digit strings")}: " +
            $"{total / frames:F3} ms/frame mean, {worst:F3} ms worst, {(double)allocated / frames:F1} bytes allocated per frame ({allocated} in all), " +
            $"{collections} gen-0 collections over {frames} frames, score {score}");
        engine.Shutdown();
    }
}

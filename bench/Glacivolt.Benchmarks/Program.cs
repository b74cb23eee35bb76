using BenchmarkDotNet.Running;

namespace Glacivolt.Benchmarks;

internal static class Program
{
    /// <summary>
    /// `frames [N]` runs the quick frame profiler, `startup` the start-up memory profile and the process start to the
    /// first frame, `launch [PROGRAM]` that timing alone (of a published build too), `pictures` the cost of drawing the
    /// picture kit and of its cache file, `ragdolls [N]` the ragdoll one, `enemies [N]` the enemy figures,
    /// `downloads [N]` N fresh starts fetching every song, `window [W H N [SCENE [triangles]]]` N frames of the start-up scene
    /// (or of SCENE) in a real window (with `triangles`, then where the triangles go, mesh by mesh), `projectiles [N]` snowballs and impacts in flight, `hud [N]` the game scene's
    /// screens under play traffic, `notegen [N]` the note generator's time and memory; anything else goes to BenchmarkDotNet.
    /// </summary>
    /// <remarks>
    /// The game scene at play: `play [N]` N steady-state frames autoplaying a dense note list (bytes allocated and
    /// game-logic cost per frame), `song [ID [RUNS]]` a whole bundled song autoplayed headless, RUNS times in one process (times faster than real time),
    /// `play-window [W H N ID [triangles]]` N frames in a real window (frames per second; with `triangles`, then where
    /// the triangles go, mesh by mesh); `menu-play [N ID]` N presses of play on
    /// cached song ID in the menu, timed to the game scene's touch-to-start panel.
    /// </remarks>
    private static void Main(string[] args)
    {
        // `actors [N]`: the road's enemies, balls and cannon as play drives them.
        if (args.Length > 0 && args[0] == "actors")
        {
            ActorProfiler.Run(Arg(args, 1, 3000));
            return;
        }

        if (args.Length > 0 && args[0] == "window")
        {
            Environment.ExitCode = WindowBenchmark.Run(Arg(args, 1, 540), Arg(args, 2, 960), Arg(args, 3, 600), args.Length > 4 ? args[4] : string.Empty, args.Length > 5 && args[5] == "triangles");
            return;
        }

        if (args.Length > 0 && args[0] == "menu-play")
        {
            MenuPlayProfiler.Run(Arg(args, 1, 5), Arg(args, 2, 0));
            return;
        }

        if (args.Length > 0 && args[0] == "play")
        {
            PlayProfiler.Dense(Arg(args, 1, 1800));
            return;
        }

        if (args.Length > 0 && args[0] == "song")
        {
            // The first run of a process includes compiling the play code; later runs show a warmed-up process.
            for (var run = 1; run <= Math.Max(1, Arg(args, 2, 2)); run++)
            {
                Console.WriteLine("run " + run + (run == 1 ? " (first in the process)" : " (same process, play code compiled)"));
                PlayProfiler.Song(Arg(args, 1, 0));
            }
            return;
        }

        if (args.Length > 0 && args[0] == "play-window")
        {
            Environment.ExitCode = PlayWindowBenchmark.Run(Arg(args, 1, 540), Arg(args, 2, 960), Arg(args, 3, 600), Arg(args, 4, 0), args.Length > 5 && args[5] == "triangles");
            return;
        }

        if (args.Length > 0 && args[0] == "frames")
        {
            FrameProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 3000);
            return;
        }

        if (args.Length > 0 && args[0] == "startup")
        {
            StartupProfiler.Run();
            LaunchProfiler.Run(null);
            return;
        }

        if (args.Length > 0 && args[0] == "pictures")
        {
            PictureProfiler.Run();
            return;
        }

        if (args.Length > 0 && args[0] == "launch")
        {
            LaunchProfiler.Run(args.Length > 1 ? args[1] : null);
            return;
        }

        if (args.Length > 1 && args[0] == "startup-case")
        {
            StartupProfiler.RunCase(args[1]);
            return;
        }

        if (args.Length > 0 && args[0] == "downloads")
        {
            DownloadProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 1);
            return;
        }

        if (args.Length > 0 && args[0] == "enemies")
        {
            EnemyProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var enemyFrames) ? enemyFrames : 1200);
            return;
        }

        if (args.Length > 0 && args[0] == "notegen")
        {
            NoteGenerationProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var noteRuns) ? noteRuns : 10);
            return;
        }

        if (args.Length > 0 && args[0] == "ragdolls")
        {
            RagdollProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var frames) ? frames : 600);
            return;
        }

        if (args.Length > 0 && args[0] == "hud")
        {
            HudProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var hudFrames) ? hudFrames : 3000);
            return;
        }

        if (args.Length > 0 && args[0] == "projectiles")
        {
            ProjectileProfiler.Run(args.Length > 1 && int.TryParse(args[1], out var shots) ? shots : 3000);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static int Arg(string[] args, int index, int fallback)
        => args.Length > index && int.TryParse(args[index], out var value) ? value : fallback;
}

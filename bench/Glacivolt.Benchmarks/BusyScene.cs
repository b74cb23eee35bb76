using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Benchmarks;

/// <summary>A scene of many objects, some spinning every frame and some moved by looping tweens.</summary>
public sealed class BusyScene
{
    /// <summary>Builds the scene in a fresh engine and steps it until it is warm.</summary>
    public BusyScene(int objects, int tweens, int spinners)
    {
        Engine = new Engine();
        var root = new GameObject("root");
        for (var i = 0; i < objects; i++)
        {
            var go = new GameObject("object " + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(i % 50, 0f, i / 50);
            if (i < spinners)
            {
                go.AddComponent<SpinningBehaviour>();
            }

            if (i < tweens)
            {
                go.Transform.DoLocalMoveY(2f, 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        }

        // Warm the pools, the JIT and the lists before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>The engine holding the scene.</summary>
    public Engine Engine { get; }

    /// <summary>Steps one 1/60 s frame.</summary>
    public void Step() => Engine.Step(1f / 60f);
}

using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Paths whose cost must grow no faster than the number of objects: each benchmark is one whole pass over a
/// fresh scene of <see cref="Objects"/> objects (built before the pass and not timed).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ScaleBenchmarks
{
    private const int Searches = 1000;

    private Engine _engine = null!;
    private Transform[] _targets = [];
    private Transform _parent = null!;

    [Params(2000, 8000, 32000)]
    public int Objects { get; set; }

    [IterationSetup(Target = nameof(KillEveryObjectsTweens))]
    public void SetupTweens()
    {
        SetupObjects();
        for (var i = 0; i < _targets.Length; i++)
        {
            _targets[i].DoLocalMoveY(2f, 1f);
        }
    }

    [IterationSetup(Targets = [nameof(MoveLastChildToFirst), nameof(MoveMiddleChildToFirst), nameof(DestroySiblingsInReverse)])]
    public void SetupSiblings()
    {
        _engine = new Engine();
        _parent = new GameObject("parent").Transform;
        for (var i = 0; i < Objects; i++)
        {
            _ = new GameObject("child " + i, _parent);
        }
    }

    [IterationSetup(Targets = [nameof(FindMissingType), nameof(FindMissingTag), nameof(ReadMissingSingleton), nameof(DestroyRootsInReverse), nameof(LoadOverRoots)])]
    public void SetupObjects()
    {
        _engine = new Engine();
        _targets = new Transform[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("object " + i) { Tag = "Enemy" };
            go.AddComponent<MarkerBehaviour>();
            _targets[i] = go.Transform;
        }
    }

    [IterationSetup(Target = nameof(CreateTaggedObjects))]
    public void SetupEmpty() => _engine = new Engine();

    [IterationCleanup]
    public void Cleanup() => _engine.Shutdown();

    /// <summary>Creates the objects the search scene holds: what filing by type and tag adds to creation.</summary>
    [Benchmark]
    public void CreateTaggedObjects()
    {
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("object") { Tag = "Enemy" };
            go.AddComponent<MarkerBehaviour>();
        }
    }

    /// <summary>Kills the one tween of every object by its target.</summary>
    [Benchmark]
    public int KillEveryObjectsTweens()
    {
        var killed = 0;
        for (var i = 0; i < _targets.Length; i++)
        {
            killed += Tweens.Kill(_targets[i]);
        }

        return killed;
    }

    /// <summary>Moves the last child to the front, once per child.</summary>
    [Benchmark]
    public void MoveLastChildToFirst()
    {
        for (var i = 0; i < Objects; i++)
        {
            _parent.GetChild(_parent.ChildCount - 1).SetAsFirstSibling();
        }
    }

    /// <summary>Moves the middle child to the front, once per child: the worst place to take a child from.</summary>
    [Benchmark]
    public void MoveMiddleChildToFirst()
    {
        for (var i = 0; i < Objects; i++)
        {
            _parent.GetChild(_parent.ChildCount / 2).SetAsFirstSibling();
        }
    }

    /// <summary>Destroys every child at once, last first.</summary>
    [Benchmark]
    public void DestroySiblingsInReverse()
    {
        for (var i = _parent.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(_parent.GetChild(i).GameObject);
        }
    }

    /// <summary>Destroys every root object of the scene at once, last first.</summary>
    [Benchmark]
    public void DestroyRootsInReverse()
    {
        for (var i = _targets.Length - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(_targets[i].GameObject);
        }
    }

    /// <summary>Loads an empty scene over one of root objects, which are all destroyed.</summary>
    [Benchmark]
    public void LoadOverRoots()
    {
        SceneManager.Register("Empty", static () => { });
        SceneManager.LoadSceneNow("Empty");
    }

    /// <summary>A thousand searches for a component type no object carries.</summary>
    [Benchmark]
    public int FindMissingType()
    {
        var found = 0;
        for (var i = 0; i < Searches; i++)
        {
            found += EngineObject.FindObjectOfType<AbsentBehaviour>() is null ? 0 : 1;
        }

        return found;
    }

    /// <summary>A thousand searches for a tag no object carries.</summary>
    [Benchmark]
    public int FindMissingTag()
    {
        var found = 0;
        for (var i = 0; i < Searches; i++)
        {
            found += GameObject.FindWithTag("Boss") is null ? 0 : 1;
            found += GameObject.FindGameObjectsWithTag("Boss").Length;
        }

        return found;
    }

    /// <summary>A thousand frames' reads of a scene singleton that does not exist.</summary>
    [Benchmark]
    public int ReadMissingSingleton()
    {
        var found = 0;
        for (var i = 0; i < Searches; i++)
        {
            found += AbsentSingleton.Instance is null ? 0 : 1;
        }

        return found;
    }

    /// <summary>A behaviour every object of the search scene carries.</summary>
    public sealed class MarkerBehaviour : Behaviour
    {
    }

    /// <summary>A behaviour no object carries.</summary>
    public sealed class AbsentBehaviour : Behaviour
    {
    }

    /// <summary>A scene singleton no scene creates.</summary>
    public sealed class AbsentSingleton : TSingleton<AbsentSingleton>
    {
    }
}

namespace Glacivolt.Platform.Core;

/// <summary>An asynchronous scene load: progress climbs to 0.9, and the switch waits for <see cref="AllowSceneActivation"/>.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private const float ProgressPerFrame = 0.3f;

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Whether the load may switch scenes once it is ready (true by default).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Whether the scene name was unknown.</summary>
    public bool Failed { get; private set; }

    internal bool Tick()
    {
        if (Progress < 0.9f)
        {
            Progress = MathF.Min(0.9f, Progress + ProgressPerFrame);
            return false;
        }

        return AllowSceneActivation;
    }

    internal void Complete() => Finish();

    internal void Fail()
    {
        Failed = true;
        Finish();
    }
}

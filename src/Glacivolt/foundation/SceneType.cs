namespace Glacivolt.Foundation;

/// <summary>The scenes the scene loader loads; each member's name is the scene's name.</summary>
public enum SceneType
{
    Menu = 0,
    GamePlayIdle = 1,
}

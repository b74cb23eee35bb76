namespace Glacivolt.Platform.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly SiblingList<GameObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    /// <summary>The scene's name ("Menu", "GamePlay", …).</summary>
    public string Name { get; }

    /// <summary>The scene's root objects in creation order; do not modify.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal SiblingList<GameObject> Roots => _roots;
}

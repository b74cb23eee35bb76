namespace Glacivolt.Foundation;

/// <summary>A labelled group of pooled templates.</summary>
public class TypePool
{
    /// <summary>A label only.</summary>
    public string Name = string.Empty;

    public PrefabParticles[]? ListObject;
}

using Glacivolt.Platform.Core;

namespace Glacivolt.Foundation;

/// <summary>One pooled template and how many copies the pool makes at start.</summary>
public class PrefabParticles
{
    /// <summary>A label only; the pool keys copies by the template's name.</summary>
    public string Name = string.Empty;

    public int Total;

    public Template? Prefab;
}

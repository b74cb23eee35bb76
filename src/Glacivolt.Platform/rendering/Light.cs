using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>A directional light shining along its object's forward axis; the first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The first enabled light, or null.</summary>
    public static Light? Main => RenderRegistry.Lights.Count > 0 ? RenderRegistry.Lights[0] : null;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy() => RenderRegistry.Remove(this);
}

using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The mesh to draw; nothing is drawn while null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material; null draws plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>The mesh's bounds in world space (the box around the transformed local bounds).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null)
            {
                return new Bounds(Transform.Position, default);
            }

            return Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy() => RenderRegistry.Remove(this);
}

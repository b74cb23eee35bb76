using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>How a surface looks: base colour, optional texture, emission, lit or unlit, opaque or transparent.</summary>
public sealed class Material
{
    /// <summary>A white lit material.</summary>
    public Material()
    {
    }

    /// <summary>A lit material of one colour.</summary>
    public Material(Color color)
    {
        Color = color;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>Base colour, multiplied with the texture and vertex colours; alpha is used when transparent.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Texture sampled with the mesh's uvs, or null.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Whether lighting and fog are skipped: the surface shows its colour as is.</summary>
    public bool Unlit { get; set; }

    /// <summary>Whether the surface is alpha-blended (drawn after opaque ones, without writing depth).</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether both sides of each face are drawn (thin sheets seen from either side); otherwise back faces are culled.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}

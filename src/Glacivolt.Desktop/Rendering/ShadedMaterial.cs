using Raylib = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Glacivolt.Desktop.Rendering;

/// <summary>One variant of the mesh shader with the raylib material that draws through it.</summary>
internal sealed class ShadedMaterial : IDisposable
{
    private RlMaterial _material;

    public ShadedMaterial(bool instanced, bool textured)
    {
        Shader = new LitShader(instanced, textured);
        _material = Raylib.LoadMaterialDefault();

        // A plain mesh whose shader failed still draws with raylib's default one; copies are then drawn singly.
        if (Shader.IsValid || instanced)
        {
            _material.Shader = Shader.Shader;
        }
    }

    public LitShader Shader { get; }

    public ref RlMaterial Material => ref _material;

    public unsafe void Dispose()
    {
        Shader.Dispose();

        // The material's shader is ours and already released; only its map array is left to free.
        Raylib.MemFree(_material.Maps);
    }
}

namespace Glacivolt.Platform.Rendering;

/// <summary>Picks the mesh a camera draws for a renderer: its <see cref="Mesh.LowDetail"/> copy once it is small on screen.</summary>
public static class LevelOfDetail
{
    /// <summary>
    /// The mesh to draw for <paramref name="renderer"/> seen by <paramref name="camera"/>: the low-detail copy when the
    /// sphere round the renderer's world bounds spans fewer pixels than the mesh allows, else the mesh itself.
    /// </summary>
    public static Mesh? Choose(Camera camera, MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh?.LowDetail is not { } low)
        {
            return mesh;
        }

        var bounds = renderer.WorldBounds;
        var diameter = 2f * bounds.Extents.Length();
        return PixelHeight(camera, bounds.Center, diameter) < mesh.LowDetailBelowPixels ? low : mesh;
    }

    /// <summary>Screen height in pixels of a sphere of <paramref name="diameter"/> at <paramref name="centre"/>; infinite when the camera is inside it.</summary>
    public static float PixelHeight(Camera camera, System.Numerics.Vector3 centre, float diameter)
    {
        if (camera.Orthographic)
        {
            return diameter * camera.PixelHeight / (2f * camera.OrthographicSize);
        }

        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, centre);
        if (distance <= diameter * 0.5f)
        {
            return float.PositiveInfinity;
        }

        var halfHeight = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        return diameter * camera.PixelHeight / (2f * distance * halfHeight);
    }
}

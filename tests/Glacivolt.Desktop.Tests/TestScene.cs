/*
 * Builds a fixed scene for rendering tests and returns its camera. One marker is placed where the
 * caller asks and must be visible; a second is placed behind the box and must stay hidden, so a
 * test can look for either colour in the picture.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Desktop.Tests;

/// <summary>A small lit scene: ground, a few shapes, a light, and bright unlit markers at known points.</summary>
internal static class TestScene
{
    /// <summary>
    /// No other object here uses pure magenta or cyan, and both markers are unlit, so the light
    /// does not shade these colours.
    /// </summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);
    public static readonly Color HiddenColor = new(0f, 1f, 1f);

    public static Camera Build(bool orthographic, Vector3 cameraPosition, Vector3 lookAt, Vector3 markerPosition)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // Both values are set in either mode; the orthographic size matters only without
        // perspective, the field of view only with it.
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 55f;
        camera.BackgroundColor = new Color(0.2f, 0.3f, 0.5f);
        camera.Transform.Position = cameraPosition;
        camera.Transform.LookAt(lookAt);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 1f;

        Add("Ground", Mesh.Plane(40f, 40f, 4), new Color(0.9f, 0.93f, 0.97f), new Vector3(0f, -1f, 10f), Vector3.One);
        Add("Box", Mesh.Cube(), new Color(0.8f, 0.3f, 0.2f), new Vector3(-3f, 0f, 8f), Vector3.One);
        Add("Pillar", Mesh.Cylinder(16), new Color(0.2f, 0.6f, 0.3f), new Vector3(3f, 0f, 12f), Vector3.One);
        Add("Cone", Mesh.Cone(16), new Color(0.3f, 0.4f, 0.8f), new Vector3(0f, 0f, 16f), new Vector3(2f, 3f, 2f));

        var marker = Add("Marker", Mesh.Sphere(20), MarkerColor, markerPosition, new Vector3(0.35f));
        marker.Material!.Unlit = true;

        // A second marker straight behind a wall: it must not show through.
        var wallPosition = new Vector3(-3f, 0f, 8f);
        // Parallel projection looks along the same direction everywhere, so the camera's own
        // direction is used; in perspective the line runs from the camera through the wall. The
        // camera must not stand at the point that it is measured to, as a zero vector cannot be
        // normalized.
        var sightLine = orthographic ? lookAt - cameraPosition : wallPosition - cameraPosition;
        var behind = wallPosition + (Vector3.Normalize(sightLine) * 2.5f);
        var hidden = Add("Hidden", Mesh.Sphere(12), HiddenColor, behind, new Vector3(0.3f));
        hidden.Material!.Unlit = true;
        return camera;
    }

    /// <summary>
    /// Gives each object a material of its own, so making a marker unlit leaves the others lit.
    /// </summary>
    private static MeshRenderer Add(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = scale;
        return renderer;
    }
}

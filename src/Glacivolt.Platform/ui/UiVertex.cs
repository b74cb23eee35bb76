using System.Numerics;

namespace Glacivolt.Platform.UI;

/// <summary>A corner of a UI triangle: a point in the graphic's local space and a texture uv (v up).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

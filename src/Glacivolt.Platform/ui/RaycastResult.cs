using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>One thing under the pointer: its object, the raycaster that found it and how it ranks.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public GameObject? GameObject;

    /// <summary>The raycaster that found it.</summary>
    public IUiRaycaster? Module;

    /// <summary>Distance from the event camera (0 for overlays).</summary>
    public float Distance;

    /// <summary>How many results were in the list before this one.</summary>
    public int Index;

    /// <summary>The graphic's depth in its canvas (higher is drawn later, on top).</summary>
    public int Depth;

    /// <summary>The sorting order of the graphic's canvas.</summary>
    public int SortingOrder;

    /// <summary>The canvas's place among all canvases in drawing order (breaks ties of equal sorting orders).</summary>
    public int CanvasDrawIndex;

    /// <summary>The pointer's screen position at the hit.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Whether the result names an object that still exists.</summary>
    public readonly bool IsValid => GameObject is { IsDestroyed: false } && Module is not null;

    /// <summary>Empties the result.</summary>
    public void Clear() => this = default;
}

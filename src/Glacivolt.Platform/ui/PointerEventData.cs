using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>The state of the primary pointer as the event system sees it, handed to every handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame (y positive: away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that received the press (its press or click handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object actually under the pointer at the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object receiving drag events, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>What the latest raycast found first.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>What the raycast at the press found first.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether a release may still count as a click (a drag cancels it).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the pointer is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether a handler marked the event as used.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

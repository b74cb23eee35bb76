/*
 * Compares each frame's pointer input with the state kept in _pointer and sends the resulting
 * events through ExecuteEvents. Press raycasts and fixes the press and drag targets; Move and
 * Release go on using those targets wherever the pointer has gone. Release clears them, while the
 * wheel does its own raycast and needs no press. Running press before release in one call lets a
 * tap that starts and ends within a frame still click.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using PointerInput = Glacivolt.Platform.Input.Input;

namespace Glacivolt.Platform.UI;

/// <summary>The per-frame pointer state machine: press, drag, release and click, then the wheel.</summary>
public sealed partial class EventSystem
{
    private bool _hadPosition;

    /// <summary>Routes this frame's pointer input; the UI system calls it once per frame after layout.</summary>
    internal void Process()
    {
        var data = _pointer;
        data.Reset();
        var position = PointerInput.PointerPosition;
        // Must be computed before Position is overwritten. The first frame has no earlier
        // position, so it reports no movement.
        data.Delta = _hadPosition ? position - data.Position : Vector2.Zero;
        data.Position = position;
        _hadPosition = true;

        if (PointerInput.PointerDown)
        {
            Press(data);
        }

        // Skipped on the release frame, so movement in that frame neither starts a drag nor sends
        // Drag.
        if (data.IsPressed && !PointerInput.PointerUp)
        {
            Move(data);
        }

        if (PointerInput.PointerUp && data.IsPressed)
        {
            Release(data);
        }

        if (PointerInput.ScrollDelta != 0f)
        {
            Scroll(data, PointerInput.ScrollDelta);
        }
    }

    private void Press(PointerEventData data)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Delta = Vector2.Zero;
        var hit = RaycastTopmost(data);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        var under = hit.GameObject;

        // Selection first, so press handlers can ask which object is selected.
        _selected = SelectableUnder(under);

        // When nothing handles the press, the nearest click handler becomes the pressed object, so
        // an object that handles just clicks still gets one.
        var pressed = ExecuteEvents.ExecuteHierarchy(under, data, EventCalls.Down)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(under);
        data.PointerPress = pressed;
        data.RawPointerPress = under;
        // Searched separately from the press target, so a button inside a draggable parent can
        // take the press while the parent takes the drag.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(under);
        if (data.PointerDrag is { } drag)
        {
            ExecuteEvents.Execute(drag, data, EventCalls.InitializeDrag);
        }
    }

    private void Move(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag)
        {
            return;
        }

        // Distance is measured from the press point, not per frame: at a threshold of 10, a total
        // move of (6, 8) starts the drag.
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            ExecuteEvents.Execute(drag, data, EventCalls.BeginDrag);

            // A drag takes the pointer from whatever was pressed: it gets its release now and no click.
            if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                ExecuteEvents.Execute(press, data, EventCalls.Up);
                data.PointerPress = null;
            }

            // Applies even when one object is both press and drag target; it keeps its press and
            // gets Up on release, but no click.
            data.EligibleForClick = false;
        }

        // Also runs on the frame the drag begins, so Drag can directly follow BeginDrag.
        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute(drag, data, EventCalls.Drag);
        }
    }

    private void Release(PointerEventData data)
    {
        var hit = RaycastTopmost(data);
        data.PointerCurrentRaycast = hit;
        // Resolved before Up runs. A click needs the object under the release to lead to the same
        // handler, so pressing one button and releasing over another gives the first Up and
        // neither a click.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.GameObject);
        if (data.PointerPress is { } press)
        {
            ExecuteEvents.Execute(press, data, EventCalls.Up);
            if (data.EligibleForClick && ReferenceEquals(press, clickHandler))
            {
                ExecuteEvents.Execute(press, data, EventCalls.Click);
            }
        }

        if (data.Dragging && data.PointerDrag is { } drag)
        {
            ExecuteEvents.Execute(drag, data, EventCalls.EndDrag);
        }

        // Cleared after the handlers have run, so they still see the press and drag state.
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private void Scroll(PointerEventData data, float delta)
    {
        data.ScrollDelta = new Vector2(0f, delta);
        var hit = RaycastTopmost(data);
        data.PointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy(hit.GameObject, data, EventCalls.Scroll);
        // Handlers see the wheel movement just during this dispatch, as the event data object is
        // reused.
        data.ScrollDelta = Vector2.Zero;
    }

    private static GameObject? SelectableUnder(GameObject? under)
    {
        for (var t = under?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { } button && button.IsActiveAndEnabled)
            {
                // The nearest active button decides: if it is not interactable the selection is
                // cleared, without trying buttons further up.
                return button.IsInteractable() ? button.GameObject : null;
            }
        }

        return null;
    }
}

namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer pressed on it moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

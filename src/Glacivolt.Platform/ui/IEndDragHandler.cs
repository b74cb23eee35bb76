namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer dragging it came up.</summary>
public interface IEndDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnEndDrag(PointerEventData eventData);
}

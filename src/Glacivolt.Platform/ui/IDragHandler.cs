namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer dragging it moved.</summary>
public interface IDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnDrag(PointerEventData eventData);
}

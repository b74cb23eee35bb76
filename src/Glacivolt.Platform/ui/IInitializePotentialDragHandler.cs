namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer went down on it and a drag may follow.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

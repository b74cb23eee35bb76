namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer went down on it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerDown(PointerEventData eventData);
}

namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer went down and up on it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerClick(PointerEventData eventData);
}

namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the pointer that went down on it came up (anywhere).</summary>
public interface IPointerUpHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerUp(PointerEventData eventData);
}

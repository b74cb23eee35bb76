namespace Glacivolt.Platform.UI;

/// <summary>Receives a call when the wheel turned over it.</summary>
public interface IScrollHandler
{
    /// <summary>Handles the event.</summary>
    void OnScroll(PointerEventData eventData);
}

using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>Finds what lies under the pointer; the event system asks every registered raycaster each pointer event.</summary>
public interface IUiRaycaster
{
    /// <summary>The camera screen points are seen through (null for overlays).</summary>
    Camera? EventCamera { get; }

    /// <summary>Ranks this raycaster's results against others' before anything else (higher first).</summary>
    int SortOrderPriority { get; }

    /// <summary>Ranks results after <see cref="SortOrderPriority"/> (higher first).</summary>
    int RenderOrderPriority { get; }

    /// <summary>Appends what lies under <paramref name="eventData"/>'s position to <paramref name="results"/>.</summary>
    void Raycast(PointerEventData eventData, List<RaycastResult> results);
}

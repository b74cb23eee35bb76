using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>A raycaster as a component. It does not register itself: whoever decides which raycasters take part adds it to the event system.</summary>
public abstract class BaseRaycaster : Behaviour, IUiRaycaster
{
    /// <inheritdoc />
    public virtual Camera? EventCamera => null;

    /// <inheritdoc />
    public virtual int SortOrderPriority => int.MinValue;

    /// <inheritdoc />
    public virtual int RenderOrderPriority => int.MinValue;

    /// <inheritdoc />
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);
}

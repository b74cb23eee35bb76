using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>
/// Turns the engine's pointer input into press, release, click, drag and scroll events on UI objects. Each pointer
/// event asks the registered raycasters (the fallback <see cref="RectangleRaycaster"/> when none is registered),
/// takes the topmost result and bubbles the event up from it to the first object that handles it.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<IUiRaycaster> _raycasters = new();
    private readonly List<RaycastResult> _results = new(64);
    private readonly RectangleRaycaster _fallback;
    private readonly PointerEventData _pointer = new();
    private GameObject? _selected;

    internal EventSystem(UiSystem system)
    {
        _fallback = new RectangleRaycaster(system);
    }

    /// <summary>The current engine's event system (made with the UI system on first use).</summary>
    public static EventSystem Current => Engine.Current.GetSystem<UiSystem>().EventSystem;

    /// <summary>The selected object: the last interactable button pressed, or null.</summary>
    public GameObject? SelectedGameObject => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>Pointer travel in pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as of this frame.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The registered raycasters, in the order they were added.</summary>
    public IReadOnlyList<IUiRaycaster> Raycasters => _raycasters;

    /// <summary>Whether the pointer went down on a UI object this frame or is held on one (so gameplay can ignore it).</summary>
    // The press's hit, not the latest raycast: the release and the wheel raycast too, and their hits outlive the press.
    public bool IsPointerOverUi => _pointer.IsPressed && _pointer.PointerPressRaycast.IsValid;

    /// <summary>Selects an object (null clears the selection).</summary>
    public void SetSelectedGameObject(GameObject? gameObject) => _selected = gameObject;

    /// <summary>Adds a raycaster to those consulted (once); while any is registered the fallback is not used.</summary>
    public void AddRaycaster(IUiRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    /// <summary>Stops consulting a raycaster.</summary>
    public void RemoveRaycaster(IUiRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>Every result under the data's position from every raycaster, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        if (_raycasters.Count == 0)
        {
            // While each hit lies above the one before it, topmost first is the exact reverse: written so, it needs no sort.
            var topmostFirst = _fallback.AppendsBottomFirst();
            try
            {
                _fallback.Raycast(eventData, results, topmostFirst);
            }
            catch (Exception e)
            {
                Log.Error("UI raycaster " + nameof(RectangleRaycaster) + " failed", e);
            }

            if (topmostFirst)
            {
                return;
            }
        }
        else
        {
            for (var i = 0; i < _raycasters.Count; i++)
            {
                Guarded(_raycasters[i], eventData, results);
            }
        }

        if (results.Count > 1)
        {
            RaycastResultComparer.Sort(results);
        }
    }

    /// <summary>The topmost result under <paramref name="eventData"/>'s position, or an empty one.</summary>
    public RaycastResult RaycastTopmost(PointerEventData eventData)
    {
        RaycastAll(eventData, _results);
        for (var i = 0; i < _results.Count; i++)
        {
            if (_results[i].IsValid)
            {
                return _results[i];
            }
        }

        return default;
    }

    private static void Guarded(IUiRaycaster raycaster, PointerEventData data, List<RaycastResult> results)
    {
        try
        {
            raycaster.Raycast(data, results);
        }
        catch (Exception e)
        {
            Log.Error("UI raycaster " + raycaster.GetType().Name + " failed", e);
        }
    }
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Scenes.Title;

/// <summary>
/// Keeps its canvas scaler fitting the whole reference layout in the window: it follows the width in windows
/// narrower than the reference shape and the height in wider ones, so the layout never overflows.
/// </summary>
public sealed class ScaleToFit : Behaviour
{
    private CanvasScaler? _scaler;

    /// <inheritdoc />
    protected override void Awake() => _scaler = GetComponent<CanvasScaler>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_scaler is null)
        {
            return;
        }

        var reference = _scaler.ReferenceResolution;
        var wider = (float)Screen.Width * reference.Y > (float)Screen.Height * reference.X;
        _scaler.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}

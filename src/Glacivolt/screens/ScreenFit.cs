using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>
/// Keeps the whole 1080 × 1920 layout inside the window: the canvas follows the width in windows narrower than the
/// layout and the height in wider ones, so nothing laid out for the reference screen is ever cut off.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    private CanvasScaler? _scaler;

    /// <summary>The scaler's match for a window of the given size: 0 (width) when taller than the layout, else 1 (height).</summary>
    public static float MatchFor(int width, int height, CanvasScaler scaler)
    {
        var reference = scaler.ReferenceResolution;
        if (width <= 0 || height <= 0 || reference.X <= 0f || reference.Y <= 0f)
        {
            return 0f;
        }

        return width / (float)height > reference.X / reference.Y ? 1f : 0f;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void Update() => Apply();

    private void Apply()
    {
        _scaler ??= GetComponent<CanvasScaler>();
        if (_scaler is null)
        {
            return;
        }

        var match = MatchFor(Screen.Width, Screen.Height, _scaler);
        if (_scaler.MatchWidthOrHeight != match)
        {
            _scaler.MatchWidthOrHeight = match;
        }
    }
}

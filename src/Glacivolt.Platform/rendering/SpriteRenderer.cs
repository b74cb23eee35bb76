using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Draws a sprite as a quad in the world: facing the camera when <see cref="Billboard"/>, else in its object's x–y plane.</summary>
public sealed class SpriteRenderer : Behaviour
{
    /// <summary>The sprite; nothing is drawn while null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the quad always turns to face the camera.</summary>
    public bool Billboard { get; set; } = true;

    /// <inheritdoc />
    protected override void OnEnable() => RenderRegistry.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy() => RenderRegistry.Remove(this);
}

namespace Glacivolt.Platform.Core;

/// <summary>
/// Where each engine system runs in a frame: lower values step first. Every system's <see cref="EngineSystem.Order"/>
/// reads this table, so the frame's order is written down in one place.
/// </summary>
public static class SystemOrder
{
    /// <summary>UI: lays out and routes pointer events after Update and routines, so a click starts tweens this frame.</summary>
    public const int Ui = -100;

    /// <summary>Tweens: after the UI, so a tween started by a click moves from the same frame.</summary>
    public const int Tweens = 0;

    /// <summary>House ad networks: their load and countdown timers, on game time.</summary>
    public const int HouseAds = 50;

    /// <summary>Animators: pose figures after tweens have moved them.</summary>
    public const int Animators = 100;

    /// <summary>Audio mixer: after animators, so a sound started by an animation event is mixed this frame.</summary>
    public const int Audio = 150;

    /// <summary>Particles: after animators, so an effect started by an animation event moves this frame.</summary>
    public const int Particles = 200;

    /// <summary>Physics: last of the simulation, so kinematic bodies follow where this frame put their transforms.</summary>
    public const int Physics = 300;

    /// <summary>Scene transitions: the curtain over a scene change, on unscaled time.</summary>
    public const int SceneTransitions = 400;

    /// <summary>Persistent settings saver: last, so at shutdown it saves what the other systems stored.</summary>
    public const int SettingsSaver = 1000;

    /// <summary>Order of the UI canvases among the host's overlay renderers (drawn after the 3D scene; lower first).</summary>
    public const int CanvasOverlay = 100;
}

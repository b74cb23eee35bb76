using System.Numerics;

namespace Glacivolt.Platform.Input;

/// <summary>
/// One reading of what can steer like a finger: the real pointer (mouse button or touch), a steering axis from keys,
/// a d-pad or a stick (−1 full left to 1 full right, before the dead zone), and whether a key or button that counts
/// as a touch is down.
/// </summary>
public readonly record struct SteeringDevices(bool PointerHeld, Vector2 PointerPosition, float Steer, bool Touch);

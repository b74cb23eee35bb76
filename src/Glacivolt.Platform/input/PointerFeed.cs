using System.Numerics;

namespace Glacivolt.Platform.Input;

/// <summary>The primary pointer as a host feeds it: screen position (origin bottom-left) and whether it is held.</summary>
public readonly record struct PointerFeed(Vector2 Position, bool Held);

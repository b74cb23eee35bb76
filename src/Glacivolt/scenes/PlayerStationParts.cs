using Glacivolt.Art;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>What <see cref="PlayerStation.Build"/> made: the root, the part that turns to aim, the player and the cannon.</summary>
public sealed record PlayerStationParts(GameObject Root, Transform Aim, HumanRig Human, CannonRig Cannon);

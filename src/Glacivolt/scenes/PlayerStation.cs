using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>
/// The player's place at the near end of the road: the cannon on the middle lane and the player beside it, both on an
/// "Aim" part that turns toward the aim point.
/// </summary>
public static class PlayerStation
{
    public const string ObjectName = "Player";
    public const string AimName = "Aim";

    /// <summary>Where the station stands: the middle of the road, a little past the player's line.</summary>
    public static readonly Vector3 Position = new(0f, RoadLayout.SurfaceY, RoadLayout.PlayerZ + 3f);

    /// <summary>Where the player stands in the station's frame: left of the cannon's breech, turned toward it.</summary>
    public static readonly Vector3 HumanPosition = new(-2.2f, 0f, -0.9f);
    public const float HumanYaw = 22f;

    /// <summary>Builds the station into the active scene (or under <paramref name="parent"/>).</summary>
    public static PlayerStationParts Build(ArtKit kit, Transform? parent = null)
    {
        var root = new GameObject(ObjectName, parent);
        root.Transform.Position = Position;
        var aim = new GameObject(AimName, root.Transform);
        var cannon = CannonFigure.Create(kit, aim.Transform, Vector3.Zero);
        var human = PlayerFigure.Create(kit, aim.Transform, HumanPosition, HumanYaw);
        return new PlayerStationParts(root, aim.Transform, human, cannon);
    }
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

/// <summary>Makes every spectator under it hop now and then: each active direct child gets a <see cref="LookerScript"/>.</summary>
public class LookerManager : Behaviour
{
    /// <summary>Targets besides the spectators that may have tweens at once (enemies, balls, the player, pages).</summary>
    private const int OtherTargets = 64;

    protected override void Start()
    {
        var spectators = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<LookerScript>() is null)
            {
                child.AddComponent<LookerScript>();
                spectators++;
            }
        }

        if (spectators > 0 && !Application.Unseen)
        {
            ReserveHops(spectators);
        }
    }

    // A spectator starts a chain every frame until its first one ends, so all of them hopping at once keep one
    // chain alive for every frame of a chain's length, each: the tween pools are filled for that peak at load.
    private static void ReserveHops(int spectators)
    {
        var fps = Math.Max(Application.TargetFrameRate, 60);
        var chain = LookerScript.RiseSeconds + LookerScript.FallSeconds + LookerScript.SettleSeconds;
        var perSpectator = (int)MathF.Ceiling(chain * fps) + 2;
        var chains = spectators * perSpectator;

        // Each chain files itself and its three steps under the spectator; dead entries wait a while to be dropped.
        // Room is kept for the other objects of the road with tweens of their own as well.
        Tweens.Reserve(2 * chains, spectators + OtherTargets, 2 * 4 * perSpectator);
    }
}

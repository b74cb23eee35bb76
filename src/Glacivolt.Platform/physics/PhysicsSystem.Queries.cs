/*
 * Casts a ray through the physics world's dynamic tree and reports the collider it finds. Raycast
 * checks its input, brings bodies and static colliders up to date with moved transforms, then
 * searches the tree. AcceptForRay decides which shapes may count, reading the layer mask that
 * Raycast leaves in a shared field just beforehand.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Collision;

namespace Glacivolt.Platform.Physics;

/// <summary>Ray queries against the world's colliders.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Holds the current cast's mask, because AcceptForRay receives only a proxy; it must be set
    /// before the tree is searched.
    /// </summary>
    private int _rayMask;

    /// <summary>The nearest enabled collider on an active object along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        // A direction shorter than about 1e-6 cannot be normalized reliably; infinite distance
        // passes, NaN does not.
        if (!IsFinite(origin) || !float.IsFinite(lengthSquared) || lengthSquared < 1e-12f || float.IsNaN(maxDistance))
        {
            Log.Warning("raycast ignored: origin " + origin + ", direction " + direction + ", distance " + maxDistance);
            return false;
        }

        if (maxDistance <= 0f || _world.IsDisposed)
        {
            return false;
        }

        // Game code may have moved objects since the last step; queries see where things are now.
        SyncMovedTransforms(true);
        // With unit length, lambda is a distance in world units, whatever length the caller's
        // direction had.
        var dir = direction / MathF.Sqrt(lengthSquared);
        _rayMask = layerMask;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayPre, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = normal,
            Distance = lambda,
            Collider = shape.Collider,
        };
        return true;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }

        var c = shape.Collider;
        // The layer wraps to 0..31, so layer 33 tests bit 1.
        return c.Enabled && !c.IsDestroyed && (_rayMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

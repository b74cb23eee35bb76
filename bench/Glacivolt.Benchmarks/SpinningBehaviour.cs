using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Benchmarks;

/// <summary>A typical per-frame behaviour: turns its object a little every frame.</summary>
public sealed class SpinningBehaviour : Behaviour
{
    private float _angle;

    protected override void Update()
    {
        _angle += 90f * Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
    }
}

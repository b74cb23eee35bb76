using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Platform.Tests.Tweening;

/// <summary>A stand-in for the UI graphics that will implement the tween target interfaces.</summary>
internal sealed class FakeUiTarget : Behaviour, IColorTarget, IAlphaTarget, IFillTarget, IAnchoredTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha { get; set; } = 1f;

    public float FillAmount { get; set; }

    public Vector2 AnchoredPosition { get; set; }
}

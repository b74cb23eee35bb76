using System.Numerics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Platform.UI;

/// <summary>A sprite (or a plain colour) drawn simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get; set; }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Filled part in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a nine-sliced image draws its centre.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Whether a simple or filled image keeps its sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units (100 sprite pixels per unit count as one unit each).</summary>
    public Vector2 NativeSize => Sprite is { } s ? new Vector2(s.Rect.Width, s.Rect.Height) * (100f / s.PixelsPerUnit) : Vector2.Zero;

    /// <inheritdoc />
    public override float PreferredWidth => Sprite is null ? base.PreferredWidth : NativeSize.X;

    /// <inheritdoc />
    public override float PreferredHeight => Sprite is null ? base.PreferredHeight : NativeSize.Y;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || RectTransform is not { } rt)
        {
            return;
        }

        var size = NativeSize;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    /// <summary>Appends this image's triangles (three vertices each) in local space; nothing when fully unfilled.</summary>
    public void BuildMesh(List<UiVertex> into) => ImageMesh.Build(this, into);
}

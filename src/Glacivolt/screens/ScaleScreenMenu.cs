using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>
/// Fits the menu's song list to the screen's aspect ratio at start: on a screen narrower than the design the rows
/// shrink and the view grows, so the list shows more of them. A screen wider than the design counts as the design
/// itself, since the menu's canvas then keeps the whole design column and shows the scenery beside it.
/// </summary>
public class ScaleScreenMenu : Behaviour
{
    /// <summary>The view's height, in canvas units, at the design aspect ratio.</summary>
    public const float VIEW_HEIGHT = 850f;

    public int m_screenWidthDefault = 1080;
    public int m_screenHeightDefault = 1920;
    public RectTransform? m_musicContent;
    public RectTransform? m_musicView;

    private float _baseScale = float.NaN;
    private int _width;
    private int _height;

    /// <summary>
    /// The content's scale for a screen of <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>: the screen's
    /// aspect ratio (at most the design's) × <paramref name="contentScale"/> / the design's aspect ratio.
    /// </summary>
    public static float ScaleFor(int pixelWidth, int pixelHeight, float contentScale, int designWidth, int designHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0 || designWidth <= 0 || designHeight <= 0)
        {
            return contentScale;
        }

        var design = designWidth / (float)designHeight;
        var aspect = MathF.Min(pixelWidth / (float)pixelHeight, design);
        return aspect * contentScale / design;
    }

    /// <summary>The view's height for a content scale: <c>design height / (scale × design height / 850)</c>, which is 850 / scale.</summary>
    public static float ViewHeightFor(float scale, int designHeight)
        => scale > 0f && designHeight > 0 ? designHeight / (scale * designHeight / VIEW_HEIGHT) : VIEW_HEIGHT;

    /// <summary>Scales the content and sizes the view for the current camera (the main one, or the screen).</summary>
    public void Apply()
    {
        if (m_musicContent is null)
        {
            return;
        }

        if (float.IsNaN(_baseScale))
        {
            _baseScale = m_musicContent.LocalScale.X;
        }

        var camera = Camera.Main;
        _width = camera?.PixelWidth ?? Screen.Width;
        _height = camera?.PixelHeight ?? Screen.Height;
        var scale = ScaleFor(_width, _height, _baseScale, m_screenWidthDefault, m_screenHeightDefault);
        m_musicContent.LocalScale = new Vector3(scale, scale, scale);
        if (m_musicView is not null)
        {
            m_musicView.SizeDelta = new Vector2(m_musicView.SizeDelta.X, ViewHeightFor(scale, m_screenHeightDefault));
        }
    }

    /// <inheritdoc />
    protected override void Start() => Apply();

    /// <inheritdoc />
    protected override void Update()
    {
        // A window resized after the start fits again, from the content's first scale.
        if (Screen.Width != _width || Screen.Height != _height)
        {
            Apply();
        }
    }
}

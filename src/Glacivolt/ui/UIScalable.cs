using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>Gives its image's picture a nine-slice border at start, so the picture stretches without distorting its edges.</summary>
public class UIScalable : Behaviour
{
    /// <summary>Border in picture pixels: left, bottom, right, top.</summary>
    public Vector4 m_border;
    public bool m_started;

    /// <inheritdoc />
    protected override void Start()
    {
        if (m_started)
        {
            return;
        }

        m_started = true;
        var image = GetComponent<Image>();
        if (image?.Sprite is not { } sprite)
        {
            return;
        }

        image.Sprite = new Sprite(sprite.Texture, sprite.Rect, new Vector2(0.5f, 0.5f), 100f, m_border, sprite.Name);
    }
}

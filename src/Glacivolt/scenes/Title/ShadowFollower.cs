using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Scenes.Title;

/// <summary>Keeps a text's drop shadow saying what the text says, in the same weight.</summary>
public sealed class ShadowFollower : Behaviour
{
    public Text? m_shadow;
    private Text? _text;

    /// <inheritdoc />
    protected override void Awake() => _text = GetComponent<Text>();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_text is null || m_shadow is null)
        {
            return;
        }

        if (m_shadow.Content != _text.Content)
        {
            m_shadow.Content = _text.Content;
        }

        m_shadow.Bold = _text.Bold;
    }
}

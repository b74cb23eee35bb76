using Glacivolt.Platform.Core;

namespace Glacivolt.UI;

/// <summary>Base of components that look up their own parts by name once, at creation or when authoring a scene.</summary>
public abstract class PreSet : Behaviour
{
    /// <summary>Set once <see cref="SetUp"/> ran.</summary>
    public bool m_setUp;

    /// <summary>Finds the component's parts; <paramref name="editor"/> searches every part again.</summary>
    public virtual void SetUp(bool editor)
    {
        m_setUp = true;
    }

    /// <summary>A full search, as scene authoring asks for.</summary>
    public void SetUpEditor() => SetUp(true);
}

using Glacivolt.Platform.Core;
using Glacivolt.Progress;
using Glacivolt.Screens;

namespace Glacivolt.Scenes.Menu;

/// <summary>Shows the selected background behind the menu as soon as the scene has started, before the chooser is ever opened.</summary>
public sealed class MenuBackdrop : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        if (GameObject.FindWithTag(UISelectBG.PreviewTag) is not null)
        {
            return;
        }

        var saved = UserDataManager.Instance?.m_userData?.m_listBackgroundSave;
        if (saved is null)
        {
            return;
        }

        foreach (var background in saved)
        {
            if (background is { m_selected: true, m_bgData.m_bgInGame: { } template })
            {
                UISelectBG.ShowPreview(template);
                return;
            }
        }
    }
}

using Glacivolt.Flow;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The no-connection pop-up; its one button, "ButtonOK", leaves for the menu.</summary>
public class UIPopupConnnection : UIPage
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PageFocus.OptIn(this);
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        if (!IsButtonClicked(button, "ButtonOK"))
        {
            return;
        }

        if (GlobalLoader.Instance is { } loader)
        {
            loader.m_sceneManager.LoadSceneMenu();
        }
        else
        {
            Glacivolt.Platform.Core.Log.Warning("connection pop-up: no scene loader; staying in this scene");
        }

        if (UIHandler.I?.GetMenu<UILoading>() is { } loading && loading.IsEnabled())
        {
            loading.Enable(false);
        }

        Enable(false);
    }
}

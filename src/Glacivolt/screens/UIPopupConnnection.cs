using Glacivolt.Art.Sounds;
using Glacivolt.Flow;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The no-connection pop-up; its one button, "ButtonOK", leaves for the menu.</summary>
public class UIPopupConnnection : UIPage
{
    /// <summary>Refuses an action that needs the network: a low refusal sound and this pop-up over the scene's pages.</summary>
    public static void ShowOffline()
    {
        EffectSounds.Play(SoundNames.Denied);
        UIHandler.I?.GetMenu<UIPopupConnnection>()?.Enable(true);
    }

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

using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>On an environment's root: gives the scene the environment's sky, fog and sun whenever it is shown.</summary>
public sealed class EnvironmentLook : Behaviour
{
    public EnvironmentTheme? Theme;

    /// <summary>Takes <paramref name="theme"/> as the environment's look, applying it at once when the environment is shown.</summary>
    public void Show(EnvironmentTheme theme)
    {
        Theme = theme;
        if (Enabled && GameObject.ActiveInHierarchy)
        {
            theme.Apply();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Theme?.Apply();
}

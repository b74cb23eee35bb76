using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Screens;
using Glacivolt.Tests.Sounds;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>The background chooser worked with keys alone, with the chime or the refusal of a purchase.</summary>
public sealed class ChooserKeysTests
{
    // The aurora night, the third entry, is sold for gems.
    private const int AuroraId = 2;

    [Theory]
    [InlineData(BackgroundCatalog.AuroraGems, true)]
    [InlineData(BackgroundCatalog.AuroraGems - 1, false)]
    public void Keys_reach_an_entry_and_enter_buys_it_with_a_chime_or_sounds_a_refusal(int gems, bool unlocks)
    {
        using var rig = new SettingsRig();
        var device = new ListeningDevice(AudioMixer.Current);
        rig.User.m_gem = gems;
        rig.Click(QelHelper.FindChildRecursive<Button>(rig.Menu.Transform, "ButtonBGSelected")!.Transform);
        var chooser = UIHandler.I!.GetMenu<UISelectBG>()!;
        rig.Fx.StepUntil("the chooser is open", () => chooser.IsEnabled() && chooser.m_fTransitionFactor > 0.99f, 120);
        var focus = chooser.GetComponent<PageFocus>()!;

        // The first key shows the focus on the close button in the header; the entries' buttons follow below it, in order
        // (the dusk, opened only by completed songs, shows its bar instead of a button).
        rig.Press(KeyCode.Down);
        Assert.Equal("ButtonClose", focus.Focused!.GameObject.Name);
        var visited = new List<int>();
        while (visited.Count < 5 && (visited.Count == 0 || visited[^1] != AuroraId))
        {
            rig.Press(KeyCode.Down);
            visited.Add(focus.Focused!.GetComponentInParent<ButtonScript>()?.data?.m_id ?? -1);
        }

        Assert.Equal(new[] { 0, AuroraId }, visited);
        device.Listen(88200);
        rig.Press(KeyCode.Enter);
        var heard = device.Listen(22050);

        var saved = UserDataManager.Instance!.GetBackGroundDataSaveByID(AuroraId)!;
        Assert.Equal(unlocks, saved.m_unlocked);
        Assert.Equal(unlocks, saved.m_selected);
        Assert.Equal(unlocks ? 0 : gems, rig.User.m_gem);
        var crossings = ListeningDevice.Crossings(heard);
        Assert.True(unlocks ? crossings > 1500f : crossings < 800f, (unlocks ? "the chime" : "the refusal") + " has " + crossings + " crossings a second");

        rig.Press(KeyCode.Escape);
        rig.Fx.Step(60);
        Assert.False(chooser.IsEnabled());
        Assert.Equal(0f, rig.Menu.m_holder!.AnchoredPosition.Y, 0);
    }
}

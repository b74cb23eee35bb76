/*
 * Drives the settings page of a whole offline run by clicks and keys, then compares four things:
 * the flags in the user record, the stored text, what the page shows and what the mixer puts out.
 * Each test builds its own SettingsRig and disposes it at the end, so toggles do not carry over
 * through the rig. The pointer tests click through the rig and call Settle before looking at a
 * knob, because it slides to its place. Read and Json turn a button's name into its flag and its
 * stored form, and AssertShows checks the page against that flag.
 */
using Glacivolt.Art.Pictures;
using Glacivolt.Art.Sounds;
using Glacivolt.Flow;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.Tests.Sounds;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

public sealed class SettingsPageTests
{
    /// <summary>
    /// These are object names the rig looks up under the page's card. The helpers below name music
    /// and sound and treat anything else as vibration, so a fourth switch needs its own arm in each
    /// of them.
    /// </summary>
    public static TheoryData<string> Switches() => new() { "ButtonMusic", "ButtonSound", "ButtonVibration" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Toggling_a_switch_twice_returns_its_flag_knob_and_mute_to_where_they_were_with_two_saves(string button)
    {
        using var rig = new SettingsRig();
        rig.OpenByButton();
        // The starting state is read, not assumed, so the same steps serve switches that start on
        // and one that starts off.
        var first = Read(rig, button);
        AssertShows(rig, button, first);
        // Taken after the page has opened, so that only the two toggles lie between this text and
        // the comparison at the end.
        var stored = SettingsRig.Stored;

        rig.Click(rig.Button(button));
        rig.Settle();
        AssertShows(rig, button, !first);
        Assert.Contains(Json(button, !first), SettingsRig.Stored);
        // Finding the new flag in the stored text shows it was written; the settings no longer
        // being dirty shows the save went through as well.
        Assert.False(PersistentSettings.IsDirty, "the first toggle was not saved");

        rig.Click(rig.Button(button));
        rig.Settle();
        AssertShows(rig, button, first);
        // The whole text is compared, not just the one flag, so a toggle that changed anything
        // else in the record and left it changed would fail here.
        Assert.Equal(stored, SettingsRig.Stored);
        Assert.False(PersistentSettings.IsDirty, "the second toggle was not saved");
        Assert.True(rig.Page.IsEnabled());
        Assert.Empty(rig.Logs.Errors);
    }

    [Fact]
    public void A_first_run_starts_with_music_and_sound_on_and_vibration_off()
    {
        using var rig = new SettingsRig();
        rig.OpenByButton();

        Assert.True(Read(rig, "ButtonMusic"));
        Assert.True(Read(rig, "ButtonSound"));
        Assert.False(Read(rig, "ButtonVibration"));
        // The record alone is not enough: the page must also have been drawn from it on opening,
        // before any switch is touched.
        foreach (var button in Switches())
        {
            AssertShows(rig, button, Read(rig, button));
        }
    }

    [Fact]
    public void The_shop_does_nothing_and_close_and_the_back_key_shut_the_page()
    {
        using var rig = new SettingsRig();
        rig.OpenByButton();
        var stored = SettingsRig.Stored;

        rig.Click(rig.Button("ButtonShop"));
        Assert.True(rig.Page.IsEnabled());
        // An unchanged record shows that the click bought or toggled nothing; the page still being
        // open shows that it was not taken for a close.
        Assert.Equal(stored, SettingsRig.Stored);

        rig.Click(rig.Button("ButtonClose"));
        Assert.False(rig.Page.IsEnabled());

        // Lets the closed page run on for thirty frames before it is opened again for the second
        // way out, the back key.
        rig.Fx.Step(30);
        rig.OpenByButton();
        rig.Press(KeyCode.Escape);
        Assert.False(rig.Page.IsEnabled());
        // Escape must shut only the page on top and leave the menu under it open.
        Assert.True(rig.Menu.IsEnabled());
    }

    [Fact]
    public void With_keys_alone_the_switches_are_reached_toggled_and_the_page_closed()
    {
        using var rig = new SettingsRig();
        rig.OpenByButton();
        var focus = rig.Page.GetComponent<PageFocus>()!;
        var music = rig.User.m_music;
        var sound = rig.User.m_sound;
        var highlight = rig.Menu.HighlightIndex;

        // The first Down puts the focus on the first switch. Press steps two frames, because a
        // focused button is clicked on the frame after the key.
        rig.Press(KeyCode.Down);
        Assert.Equal("ButtonMusic", focus.Focused!.GameObject.Name);
        rig.Press(KeyCode.Enter);
        Assert.Equal(!music, rig.User.m_music);

        rig.Press(KeyCode.Down);
        Assert.Equal("ButtonSound", focus.Focused!.GameObject.Name);
        // Space is used here where Enter was used above, so both keys are shown to work a switch.
        // The focus must then stay put, or the next Down would land elsewhere.
        rig.Press(KeyCode.Space);
        Assert.Equal(!sound, rig.User.m_sound);
        Assert.Equal("ButtonSound", focus.Focused!.GameObject.Name);
        rig.Press(KeyCode.Down);
        Assert.Equal("ButtonVibration", focus.Focused!.GameObject.Name);

        // The shop cannot be used yet, so the focus passes it by: down from the last row wraps round to the close button.
        rig.Press(KeyCode.Down);
        Assert.Equal("ButtonClose", focus.Focused!.GameObject.Name);
        rig.Press(KeyCode.Down);
        Assert.Equal("ButtonMusic", focus.Focused!.GameObject.Name);
        // Up from the first switch wraps the other way, to the close button, which Enter then
        // presses.
        rig.Press(KeyCode.Up);
        Assert.Equal("ButtonClose", focus.Focused!.GameObject.Name);
        rig.Press(KeyCode.Enter);

        // The menu's own keys stayed out of it: its song highlight never moved.
        Assert.False(rig.Page.IsEnabled());
        Assert.Equal(highlight, rig.Menu.HighlightIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_mutes_every_effect_in_the_menu(bool sound)
    {
        using var rig = new SettingsRig();
        var device = new ListeningDevice(AudioMixer.Current);
        rig.OpenByButton();
        if (!sound)
        {
            // One click is enough to turn the sound off because a first run starts with it on; the
            // check of m_sound below would fail if that default changed.
            rig.Click(rig.Button("ButtonSound"));
        }

        // What has sounded so far (the page's whoosh, the clicks) is heard out first.
        device.Loudest(88200);
        rig.Fx.Step(2);
        // Silence has to be proved first, or a peak measured later might be left over from an
        // earlier effect. The same draining is repeated between the click and the chime.
        Assert.Equal(0f, device.Loudest());

        // A click on a switch, then an unlock chime straight through the menu's manager.
        rig.Click(rig.Button("ButtonVibration"));
        var click = device.Loudest();
        device.Loudest(88200);
        rig.Fx.Step(2);
        EffectSounds.Play(SoundNames.Unlock);
        rig.Fx.Step();
        var chime = device.Loudest();

        Assert.Equal(sound, rig.User.m_sound);
        Assert.Equal(!sound, rig.Manager.m_audioSourceSound!.Mute);
        // Comparing both results as a pair makes a failure show which of the two effects was
        // wrong.
        Assert.Equal(sound ? (true, true) : (false, false), (click > 0.1f, chime > 0.1f));
    }

    private static bool Read(SettingsRig rig, string button) => button switch
    {
        "ButtonMusic" => rig.User.m_music,
        "ButtonSound" => rig.User.m_sound,
        _ => rig.User.m_vibration,
    };

    /// <summary>
    /// Builds the fragment to look for in the stored text: ButtonSound with false gives
    /// "m_sound":false. It has no space after the colon, so it only matches compact JSON.
    /// </summary>
    private static string Json(string button, bool on) => button switch
    {
        "ButtonMusic" => "\"m_music\":",
        "ButtonSound" => "\"m_sound\":",
        _ => "\"m_vibration\":",
    } + (on ? "true" : "false");

    // The knob's picture and place, and the mute of the menu source the switch drives.
    private static void AssertShows(SettingsRig rig, string button, bool on)
    {
        var page = rig.Page;
        var knob = button switch
        {
            "ButtonMusic" => page.m_imgMusic!,
            "ButtonSound" => page.m_imgSound!,
            _ => page.m_imgVibration!,
        };
        var resources = MenuResourceLoader.Instance!;
        Assert.Same(on ? resources.m_settingOn : resources.m_settingOff, knob.Sprite);
        // The knob must have finished sliding, so a caller that has just toggled a switch needs to
        // call Settle first.
        Assert.Equal(on ? UISetting.KNOB_ON_X : UISetting.KNOB_OFF_X, knob.RectTransform!.AnchoredPosition.X, 0.01f);
        Assert.Equal(SettingLayout.KnobSize, knob.RectTransform.SizeDelta);
        // Vibration has no case because it has no menu source or changing icon to compare here;
        // its knob was checked above.
        switch (button)
        {
            case "ButtonMusic":
                Assert.Equal(!on, rig.Manager.m_audioSourceMusic!.Mute);
                Assert.Same(PictureKit.Get(on ? PictureNames.IconMusicOn : PictureNames.IconMusicOff), page.m_iconMusic!.Sprite);
                break;
            case "ButtonSound":
                Assert.Equal(!on, rig.Manager.m_audioSourceSound!.Mute);
                Assert.Same(PictureKit.Get(on ? PictureNames.IconSoundOn : PictureNames.IconSoundOff), page.m_iconSound!.Sprite);
                break;
        }
    }
}

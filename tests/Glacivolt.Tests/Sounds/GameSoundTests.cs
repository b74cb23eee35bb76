/*
 * Checks the game scene's effects by what the mixer really renders, not by which clip was asked
 * for. ScreensRig builds the scene with the chosen sound setting, a ListeningDevice attaches to
 * the current mixer, and the test then alternates between stepping the scene and pulling audio. A
 * pull consumes the part of the mix it measures, so the order of steps and pulls matters.
 */
using Glacivolt.Art.Sounds;
using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.Tests.Screens;

namespace Glacivolt.Tests.Sounds;

/// <summary>The game scene's effects: clicks and stars on its own source, silent while sound effects are switched off.</summary>
public sealed class GameSoundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_click_on_a_page_sounds_only_while_sound_effects_are_on(bool sound)
    {
        var user = ScreensRig.Progress(4, 2);
        user.m_sound = sound;
        using var rig = new ScreensRig(user: user);
        var device = new ListeningDevice(AudioMixer.Current);
        rig.Game.m_gameState = GameState.WAITINGREVIVE;
        var page = rig.Page<UIRevive>();
        page.Enable(true);
        rig.StepSeconds(0.8f);
        // Silence before the click shows that the loudness measured afterwards comes from the
        // press and not from the page opening.
        Assert.Equal(0f, device.Loudest());

        // Offline, the video button only refuses: a click, then the low "denied".
        Network.Offline = true;
        rig.Click(page.Transform.Find("Holder/ReviveHolder/ButtonRevive")!);

        // The logged error proves the press arrived; without it the muted case would also pass
        // when the click missed.
        Assert.True(rig.Logs.Errors.Contains("Error Connected!!!"), "the button was not pressed");
        var loudest = device.Loudest();
        if (sound)
        {
            Assert.InRange(loudest, 0.2f, 1f);
        }
        else
        {
            Assert.Equal(0f, loudest);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Each_star_flying_in_on_the_result_page_sparkles(int stars, int sparkles)
    {
        using var rig = new ScreensRig(user: SoundOn(ScreensRig.Progress(4, 2)));
        var source = GameSoundSource.Instance!;
        var played = new List<string>();
        rig.Game.m_starRate = stars;
        rig.Game.m_gameState = GameState.GAMEOVER;
        var device = new ListeningDevice(AudioMixer.Current);

        rig.Page<UIGameComplete>().Enable(true);
        for (var frame = 0; frame < 90; frame++)
        {
            rig.Step();
            // A short slice is pulled after each step, so sound can be tied to the frame in which
            // it was heard.
            if (device.Loudest(735) > 0.01f)
            {
                played.Add("frame " + frame);
            }
        }

        // Stars start 0.25 s apart, the first 0.25 s after the page opens; each sparkle rings for under half a second.
        Assert.NotNull(source);
        if (sparkles == 0)
        {
            Assert.Empty(played);
        }
        else
        {
            // The list holds audible frames, not sparkles: one sparkle rings across many frames,
            // hence a range instead of three.
            Assert.InRange(played.Count, 40, 90);
            // Frames count from zero, so frame 14 is the fifteenth step, or 0.25 s at 60 steps a
            // second.
            Assert.Equal("frame 14", played[0]);
        }
    }

    [Fact]
    public void The_game_scene_has_one_effect_source_and_it_plays_the_kits_clips()
    {
        using var rig = new ScreensRig(user: SoundOn(new UserData()));
        var source = GameSoundSource.Instance!;
        var device = new ListeningDevice(AudioMixer.Current);

        EffectSounds.Play(SoundNames.Unlock);
        rig.Step();

        Assert.InRange(device.Loudest(), 0.1f, 0.6f);
        Assert.Same(source, GameSoundSource.m_Instance);
        Assert.False(source.m_source!.PlayOnAwake);
    }

    /// <summary>
    /// Changes the object it is given and returns that same object, so the call can be nested in
    /// the rig's arguments.
    /// </summary>
    private static UserData SoundOn(UserData user)
    {
        user.m_sound = true;
        return user;
    }
}

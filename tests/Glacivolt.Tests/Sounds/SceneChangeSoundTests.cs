using Glacivolt.Art.Sounds;
using Glacivolt.Flow;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.Tests.Menu;
using Glacivolt.Tests.Screens;

namespace Glacivolt.Tests.Sounds;

/// <summary>An effect started just before a scene change rings on into the next scene, as loud as the sound switch allows.</summary>
public sealed class SceneChangeSoundTests
{
    private const int FramesOfAudio = 735;

    [Theory]
    [InlineData(SceneCatalog.Menu, true)]
    [InlineData(SceneCatalog.Menu, false)]
    [InlineData(SceneCatalog.GamePlay, true)]
    [InlineData(SceneCatalog.GamePlay, false)]
    public void A_chime_started_as_the_scene_changes_plays_to_its_end_in_the_next_scene_unless_sound_is_off(string from, bool sound)
    {
        using var rig = new Scene(from, sound);
        var device = new ListeningDevice(AudioMixer.Current);
        device.Listen(88200);
        rig.Fx.Step(2);
        Assert.Equal(0f, device.Loudest());
        var source = rig.EffectSource;
        var chime = SoundKit.Get(SoundNames.Unlock)!;

        // The chime and the change in one frame, as the song rows start a song.
        EffectSounds.Play(chime);
        rig.LeaveScene();
        rig.Fx.Step();
        Assert.NotEqual(from, SceneManager.ActiveScene.Name);
        Assert.True(source.IsDestroyed, "the old scene's effect source is still there");

        var loudness = new List<float>();
        for (var frame = 0; frame < (int)(chime.Length * 60f) + 30; frame++)
        {
            rig.Fx.Step();
            loudness.Add(device.Loudest(FramesOfAudio));
        }

        var ringing = loudness.FindLastIndex(l => l > 0f) + 1;
        if (sound)
        {
            // Heard on every frame after the change until the chime has run its length, then never again.
            var length = (int)(chime.Length * 60f);
            Assert.InRange(ringing, length - 2, length + 2);
            Assert.All(loudness.Take(length / 2), l => Assert.True(l > 0.01f, "the chime faded out early: " + l));
        }
        else
        {
            Assert.Equal(0, ringing);
        }

        Assert.Empty(rig.Logs.Errors);
    }

    // The scene the chime starts in (the whole menu, or the game scene's screens) and the way out of it.
    private sealed class Scene : IDisposable
    {
        private readonly SettingsRig? _menu;
        private readonly ScreensRig? _game;

        public Scene(string from, bool sound)
        {
            if (from == SceneCatalog.Menu)
            {
                _menu = new SettingsRig();

                // A stand-in game scene that makes no sound of its own.
                SceneManager.Register(SceneCatalog.GamePlay, () => _ = new GameObject("GamePlay marker"));
                if (!sound)
                {
                    // As the settings page's sound switch does.
                    UserDataManager.Instance!.ToggleSound();
                    MenuManager.Instance!.SetSound(false);
                }
            }
            else
            {
                _game = new ScreensRig(user: new UserData { m_sound = sound });
            }
        }

        public EngineFixture Fx => _menu?.Fx ?? _game!.Fx;

        public LogCapture Logs => _menu?.Logs ?? _game!.Logs;

        public AudioSource EffectSource => _menu is not null ? MenuManager.Instance!.m_audioSourceSound! : GameSoundSource.Instance!.m_source!;

        public void LeaveScene()
        {
            var scenes = GlobalLoader.Instance!.m_sceneManager;
            if (_menu is not null)
            {
                scenes.LoadSceneGame();
            }
            else
            {
                scenes.LoadSceneMenu();
            }
        }

        public void Dispose()
        {
            _menu?.Dispose();
            _game?.Dispose();
        }
    }
}

using Glacivolt.Platform.Audio;
using Glacivolt.Screens;
using Glacivolt.Tests.Sounds;

namespace Glacivolt.Tests.Menu;

/// <summary>The menu's effects through its manager's sound source: chimes for unlocks, a low note for a refusal.</summary>
public sealed class MenuSoundTests
{
    // Song 3 of the catalog is sold for 100 gems.
    private const int GemSong = 3;
    private const int Price = 100;

    [Theory]
    [InlineData(Price, true)]
    [InlineData(Price - 1, false)]
    public void Buying_a_song_with_gems_chimes_and_too_few_gems_sound_a_refusal(int gems, bool unlocks)
    {
        using var rig = new SettingsRig();
        var device = new ListeningDevice(AudioMixer.Current);
        device.Listen(88200);
        rig.User.m_gem = gems;
        var row = rig.Menu.GetSongInfoUIElement(GemSong)!;

        row.UnlockByGem();
        rig.Fx.Step();
        var heard = device.Listen(22050);

        Assert.Equal(unlocks, Unlocked(GemSong));
        Assert.InRange(heard.Max(MathF.Abs), 0.2f, 1f);

        // The chime rings above a thousand hertz; the refusal sits a couple of hundred up.
        var crossings = ListeningDevice.Crossings(heard);
        if (unlocks)
        {
            Assert.True(crossings > 1500f, "the unlock sounds low: " + crossings + " crossings a second");
        }
        else
        {
            Assert.True(crossings < 800f, "the refusal sounds high: " + crossings + " crossings a second");
        }
    }

    private static bool Unlocked(int id) => Glacivolt.Progress.UserDataManager.Instance!.GetSongDataSaveByID(id)!.m_isUnlock;
}

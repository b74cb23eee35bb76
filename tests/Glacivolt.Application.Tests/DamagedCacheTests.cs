using Glacivolt.PlayHarness;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Application.Tests;

/// <summary>
/// A song whose cached files were damaged on the disk (a note file of garbage, an audio file of no bytes): the game
/// fetches them again and plays the song, from the menu and on a start straight into it, instead of waiting for the
/// loading time-out and offering the connection pop-up while the host answers.
/// </summary>
public sealed class DamagedCacheTests
{
    private const string Song = "JingleBells_01";

    public enum Damage
    {
        GarbageNotes,
        EmptyAudio,
        Both,
    }

    [Theory]
    [InlineData(Damage.GarbageNotes, false)]
    [InlineData(Damage.EmptyAudio, false)]
    [InlineData(Damage.Both, false)]
    [InlineData(Damage.GarbageNotes, true)]
    [InlineData(Damage.EmptyAudio, true)]
    [InlineData(Damage.Both, true)]
    public void A_damaged_cached_file_is_fetched_again_and_the_song_plays(Damage damage, bool straightIn)
    {
        using var host = new SongHost();
        using var folder = new TempDirectory();
        var notes = File.ReadAllBytes(Path.Combine(SongHost.Folder(), Song + ".bin"));
        var audio = File.ReadAllBytes(Path.Combine(SongHost.Folder(), Song + ".mp3"));
        var garbage = new byte[notes.Length];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(folder.Path, Song + ".bin"), damage == Damage.EmptyAudio ? notes : garbage);
        File.WriteAllBytes(Path.Combine(folder.Path, Song + ".mp3"), damage == Damage.GarbageNotes ? audio : Array.Empty<byte>());

        using var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, Song = straightIn ? 0 : -1, Configure = s => s.ContentUrl = host.BaseUrl });
        if (!straightIn)
        {
            run.WaitForMenu();
            run.Press(run.ShowRow(0).m_btnPlay!);
        }

        run.StepUntil("the game scene's loop is ready for the touch", () => PlayRun.Loop is { canplay: true } || PlayRun.PageShown<UIPopupConnnection>(), run.FramesFor(PlayRun.StartLimitSeconds));
        Assert.False(PlayRun.PageShown<UIPopupConnnection>(), "the connection pop-up shows while the host answers");
        run.StartSong();
        Assert.True(PlayRun.Loop!.m_nodeData.Count > 50, "the song plays with " + PlayRun.Loop.m_nodeData.Count + " notes");
        Assert.Equal(notes, File.ReadAllBytes(Path.Combine(folder.Path, Song + ".bin")));
        Assert.Equal(audio, File.ReadAllBytes(Path.Combine(folder.Path, Song + ".mp3")));
    }
}

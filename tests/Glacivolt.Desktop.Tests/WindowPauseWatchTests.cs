/*
 * Plays a history of window states through one WindowPauseWatch, a character per frame, and
 * gathers its answers in a second string, so a whole sequence of pauses and resumes is compared at
 * once and a failure shows the sequence it gave.
 */
using Glacivolt.Desktop.Window;

namespace Glacivolt.Desktop.Tests;

public sealed class WindowPauseWatchTests
{
    // Frames of window state ('f' focused, 'u' unfocused, 'm' minimised and unfocused, 'M' minimised with the focus)
    // and the pauses sent ('P' pause, 'R' resume, '.' nothing).
    [Theory]
    [InlineData("fff", "...", "a focused window never pauses")]
    [InlineData("uuu", "...", "a window that never had the focus is not paused")]
    [InlineData("ffuuf", "..P.R", "losing the focus pauses, getting it back resumes")]
    [InlineData("uufuf", "...PR", "the focus counts once it was had")]
    [InlineData("fmmf", ".P.R", "minimising pauses, restoring resumes")]
    [InlineData("umu", ".PR", "minimised pauses even before any focus")]
    [InlineData("fMu", ".P.", "minimised then unfocused stays paused, sent once")]
    public void Focus_loss_and_minimising_pause_the_game_once(string frames, string expected, string what)
    {
        var watch = new WindowPauseWatch();
        var sent = new char[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var state = frames[i];
            // The answer is a nullable bool, with null for no change. 'M' matches both patterns,
            // so "fMu" answers null, true, null: the later loss of focus sends no second pause.
            sent[i] = watch.Update(minimised: state is 'm' or 'M', focused: state is 'f' or 'M') switch
            {
                true => 'P',
                false => 'R',
                null => '.',
            };
        }

        Assert.True(expected == new string(sent), what + ": " + new string(sent));
    }
}

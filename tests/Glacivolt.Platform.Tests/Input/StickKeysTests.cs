/*
 * Feeds a row of stick leans to one StickKeys, an update per lean, and checks the key each update
 * returns.
 */
using Glacivolt.Platform.Input;

namespace Glacivolt.Platform.Tests.Input;

public sealed class StickKeysTests
{
    /// <summary>
    /// 0.59 presses nothing and -0.61 does, so the press point lies between them in size. A held
    /// stick stays silent at 0.4 and is ready again at 0.2.
    /// </summary>
    [Theory]
    [InlineData("0 0.7 0.9 0.7", "- D - -")]
    [InlineData("0.7 0.2 0.7", "D - D")]
    [InlineData("0.7 0.4 0.7", "D - -")]
    [InlineData("-0.8 0.8 -0.8", "U D U")]
    [InlineData("0.5 0.55 0.59", "- - -")]
    [InlineData("NaN -0.61", "- U")]
    public void A_lean_past_the_press_point_presses_once_until_the_stick_comes_back(string leans, string keys)
    {
        var stick = new StickKeys();
        // Select is lazy: string.Join below makes the updates, once and in order.
        var pressed = leans.Split(' ')
            .Select(l => stick.Update(float.Parse(l, System.Globalization.CultureInfo.InvariantCulture)) switch
            {
                KeyCode.Down => "D",
                KeyCode.Up => "U",
                _ => "-",
            });

        Assert.Equal(keys, string.Join(' ', pressed));
    }

    [Fact]
    public void A_sideways_stick_presses_its_own_pair_of_keys()
    {
        var stick = new StickKeys(KeyCode.Left, KeyCode.Right);

        Assert.Equal(new[] { KeyCode.Left, KeyCode.None, KeyCode.Right, KeyCode.None }, new[] { -0.9f, 0f, 0.9f, 0.95f }.Select(stick.Update));
    }
}

/*
 * Steps the screens second by second with the game loop switched on, since the rig normally
 * disables it, and watches the loading pop-up give way to the connection pop-up.
 */
using Glacivolt.Foundation;
using Glacivolt.Screens;

namespace Glacivolt.Tests.Screens;

/// <summary>The screens with the game loop running: what a player sees while a song never becomes ready.</summary>
public sealed class LoadingWaitTests
{
    [Fact]
    public void A_song_that_is_not_ready_after_15_s_brings_the_connection_pop_up_whose_button_leaves_for_the_menu()
    {
        using var rig = new ScreensRig();
        rig.Game.Enabled = true;
        var connection = rig.Page<UIPopupConnnection>();
        var loading = rig.Page<UILoading>();

        // 14.8 s and then 0.4 s put the two checks at 14.8 s and 15.2 s, on either side of the 15
        // s limit.
        rig.StepSeconds(14.8f);
        Assert.True(loading.IsEnabled(), "the loading pop-up is not shown while the song loads");
        Assert.False(connection.IsEnabled(), "the connection pop-up came before 15 s");
        Assert.Equal(GameState.LOADING, rig.Game.m_gameState);

        rig.StepSeconds(0.4f);
        Assert.True(connection.IsEnabled(), "no connection pop-up after 15 s of loading");
        rig.StepSeconds(0.5f);

        rig.Click(connection.Transform.Find("Holder/ButtonOK")!);
        Assert.Equal("Menu", rig.ActiveScene);
    }
}

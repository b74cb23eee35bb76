/*
 * Works the main menu with fed keys and wheel turns and reads back the highlight, the scroll
 * position, the purchases and the music. A test opens a MenuRig, gives the rows a height where
 * scrolling matters, and steps some frames so that the layout is settled before any position is
 * read. Presses then go through the rig, and longer waits follow where the list has to glide into
 * place. The page tests rest on UIHandler, which hands out the same settings page that Escape must
 * close.
 */
using System.Numerics;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>The menu by keys, pad and wheel: the highlight, the list's scrolling, and keys held back while a page is on top.</summary>
public sealed class MenuKeysTests
{
    [Fact]
    public void Up_and_down_move_the_highlight_over_the_rows_and_keep_it_in_view()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        GiveRowsHeight(menu);
        rig.Fx.Step(2);
        var rows = menu.m_listSongInfoUI;
        Assert.True(rows.Count >= 6, "the packaged catalog has " + rows.Count + " songs");

        // The highlight starts on the current song, the first one on a first run.
        Assert.Equal(0, menu.HighlightIndex);
        Assert.True(menu.m_highlight!.GameObject.ActiveInHierarchy);

        var seen = new List<int>();
        // One press more than there are rows, so the last two fall on the final row and must leave
        // it there. With six rows the list is 1, 2, 3, 4, 5, 5, 5.
        for (var i = 0; i < rows.Count + 1; i++)
        {
            rig.Press(KeyCode.Down);
            seen.Add(menu.HighlightIndex);
        }

        Assert.Equal(Enumerable.Range(1, rows.Count - 1).Append(rows.Count - 1).Append(rows.Count - 1), seen);
        rig.Fx.Step(30);
        // The highlight is a child of the row it marks, so it scrolls with that row.
        Assert.Same(rows[^1].Transform, menu.m_highlight.Parent);
        AssertInView(menu, rows[^1]);
        Assert.True(menu.m_songContent!.AnchoredPosition.Y > 0f);

        // Rows.Count presses are one more than needed to reach the top, so the upper end is tried
        // as well.
        for (var i = 0; i < rows.Count; i++)
        {
            rig.Press(KeyCode.Up);
        }

        rig.Fx.Step(30);
        Assert.Equal(0, menu.HighlightIndex);
        AssertInView(menu, rows[0]);
        Assert.Equal(0f, menu.m_songContent.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Space_asks_for_the_highlighted_song_s_preview_and_Enter_on_a_row_sold_for_gems_buys_it()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        rig.Fx.Step(2);
        rig.Press(KeyCode.Down);
        // Moving the highlight alone must not ask for a preview; without this check the next one
        // could pass for the wrong reason.
        Assert.False(menu.m_listSongInfoUI[1].m_isRequestPreview);

        rig.Press(KeyCode.Space);
        Assert.True(menu.m_listSongInfoUI[1].m_isRequestPreview);

        // Song 3 is sold for 100 gems in the packaged catalog.
        var song = rig.Catalog.GetSongDataByID(3)!;
        Assert.Equal(Glacivolt.Foundation.UnlockType.Gem, song.m_unlockType);
        // The highlight stands on row 1, so two presses reach row 3. The id is checked because a
        // row's position and its song's id need not agree.
        rig.Press(KeyCode.Down);
        rig.Press(KeyCode.Down);
        Assert.Equal(3, menu.HighlightedRow!.m_id);
        rig.Press(KeyCode.Enter);

        Assert.True(rig.Store.GetSongDataSaveByID(3)!.m_isUnlock);
        // The rig's record starts with 1000 gems; at a price of 100, 900 must be left.
        Assert.Equal(1000 - song.m_gemUnlock, rig.Record.m_gem);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        GiveRowsHeight(menu);
        rig.Fx.Step(30);
        var view = ((RectTransform)menu.m_scrollRect!.Transform).GetScreenRect(null);
        // The pointer goes to the middle of the list a frame before the wheel turns, so that the
        // list is already what lies under it.
        InputSystem.FeedPointerPosition(view.Center);
        rig.Fx.Step();

        // Turning the wheel toward the user shows what lies below.
        InputSystem.FeedScroll(-3f);
        rig.Fx.Step(2);

        Assert.True(menu.m_songContent!.AnchoredPosition.Y > 100f, "content at " + menu.m_songContent.AnchoredPosition);
    }

    [Fact]
    public void Keys_leave_the_main_page_alone_while_a_page_is_on_top_and_Escape_closes_that_page()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        GiveRowsHeight(menu);
        rig.Fx.Step(30);
        var settings = UIHandler.I!.GetMenu<UISetting>()!;
        settings.Enable(true);
        rig.Fx.Step(30);

        // The main page's highlight must still be 0: the key belongs to the page on top.
        rig.Press(KeyCode.Down);
        Assert.Equal(0, menu.HighlightIndex);

        rig.Press(KeyCode.Escape);
        Assert.False(settings.IsEnabled());
        Assert.True(menu.IsEnabled());

        // The key that closed the page was the page's: the main page takes keys from the frame after.
        rig.Press(KeyCode.Down);
        Assert.Equal(1, menu.HighlightIndex);
    }

    [Fact]
    public void Escape_with_no_page_on_top_stops_the_music_that_plays()
    {
        using var rig = new MenuRig();
        rig.Fx.Step(5);
        var manager = MenuManager.Instance!;
        // One second of silence, 44100 samples at 44100 a second, so it is still playing when
        // Escape is pressed and cannot have ended by itself.
        manager.PlaySong(AudioClip.Create("tone", new float[44100], 1, 44100));
        rig.Fx.Step();
        Assert.True(manager.IsMusicPlaying);

        rig.Press(KeyCode.Escape);

        Assert.False(manager.IsMusicPlaying);
        Assert.False(rig.Menu.m_discPlaying);
    }

    // Until the row template has its parts, rows are empty; a row's height is all the list needs to scroll.
    private static void GiveRowsHeight(MainMenu menu)
    {
        foreach (var row in menu.m_listSongInfoUI)
        {
            var rect = (RectTransform)row.Transform;
            // Rows that already have a height keep it, so a finished template is measured as it
            // is.
            if (rect.SizeDelta.Y <= 0f)
            {
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, SongRowLayout.RowHeight);
            }
        }
    }

    private static void AssertInView(MainMenu menu, SongInfoUIElement row)
    {
        var view = ((RectTransform)menu.m_scrollRect!.Transform).GetScreenRect(null);
        var box = ((RectTransform)row.Transform).GetScreenRect(null);
        // The whole row must lie within the list, top and bottom; half a pixel of slack absorbs
        // rounding in the layout.
        Assert.True(box.YMin >= view.YMin - 0.5f && box.YMax <= view.YMax + 0.5f, "row at " + box + " outside the list's view " + view);
    }
}

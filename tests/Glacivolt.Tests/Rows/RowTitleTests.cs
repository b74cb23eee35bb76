/*
 * Checks the title text of one song row by putting a title in its save record, calling
 * LoadDataShowUI and reading m_tmpName. The record is written before that call, since the call
 * brings the title into the row. Frames stepped afterwards let a preview scroll the text or a new
 * row width refit it. Width measures with the row's own font and size, so its results can be
 * compared with TitleRoom.
 */
using System.Numerics;
using Glacivolt.Content;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;

namespace Glacivolt.Tests.Rows;

/// <summary>A row's title standing still ends on a whole letter inside its box; while it scrolls it is whole.</summary>
public sealed class RowTitleTests
{
    [Fact]
    public void Every_catalog_title_either_fits_its_row_or_is_shortened_with_an_ellipsis_inside_the_box()
    {
        using var rig = new RowRig();
        var row = rig.Row(RowRig.Unlocked);
        var titles = SongCatalog.LoadPackaged().Select(s => s.m_songName ?? string.Empty).ToList();
        Assert.NotEmpty(titles);
        var shortened = 0;
        foreach (var title in titles)
        {
            rig.Save(RowRig.Unlocked).m_songName = title;
            row.LoadDataShowUI();
            rig.Frame();

            var shown = row.m_tmpName!.Content;
            Assert.Equal(title, row.Title);
            // The 0.01 absorbs float rounding in the measured width.
            Assert.True(Width(row, shown) <= row.TitleRoom + 0.01f, "'" + shown + "' runs past the row's title box");
            if (Width(row, title) <= row.TitleRoom)
            {
                Assert.Equal(title, shown);
                continue;
            }

            shortened++;
            Assert.EndsWith(TextEllipsis.Mark, shown, StringComparison.Ordinal);
            // Dropping one character removes the whole mark only while TextEllipsis.Mark is a
            // single character long.
            var kept = shown[..^1];
            Assert.StartsWith(kept, title, StringComparison.Ordinal);
            Assert.False(kept.EndsWith(' '), "'" + shown + "' leaves a blank before its ellipsis");
        }

        // "Good King Wenceslas", "Eine kleine Nachtmusik" and the other long ones do not fit a row.
        Assert.True(shortened >= 2, shortened + " titles shortened");
    }

    [Theory]
    [InlineData("Good King Wenceslas")]
    [InlineData("Eine kleine Nachtmusik")]
    public void A_shortened_title_scrolls_whole_while_its_song_previews_and_is_shortened_again_when_it_stops(string title)
    {
        using var rig = new RowRig();
        rig.Save(RowRig.Unlocked).m_songName = title;
        rig.GiveClip(RowRig.Unlocked);
        var row = rig.Row(RowRig.Unlocked);
        row.LoadDataShowUI();
        var text = row.m_tmpName!;
        // Kept so that the text after the preview can be compared with this exact shortened form.
        var fitted = text.Content;
        Assert.NotEqual(title, fitted);

        row.PlayPreview();
        rig.Frame(150);
        Assert.True(row.IsPlaying);
        Assert.True(text.RectTransform!.AnchoredPosition.X < -50f);
        Assert.Equal(title, text.Content);

        // The same call that started the preview stops it, and one frame is enough to put the text
        // back at 0.
        row.PlayPreview();
        rig.Frame();
        Assert.Equal(0f, text.RectTransform!.AnchoredPosition.X);
        Assert.Equal(fitted, text.Content);
    }

    [Fact]
    public void The_still_title_is_fitted_once_and_again_only_when_its_row_changes_width()
    {
        using var rig = new RowRig();
        rig.Save(RowRig.Unlocked).m_songName = "Eine kleine Nachtmusik";
        var row = rig.Row(RowRig.Unlocked);
        row.LoadDataShowUI();
        var fitted = row.m_tmpName!.Content;

        rig.Frame(10);
        // Compares references, so building an equal string again on a later frame would fail too.
        Assert.Same(fitted, row.m_tmpName.Content);

        ((RectTransform)row.Transform).SizeDelta = new Vector2(SongRowLayout.RowWidth + 600f, SongRowLayout.RowHeight);
        // The row notices its new width on this frame; with 600 more units the title fits, so the
        // ellipsis goes.
        rig.Frame();
        Assert.Equal("Eine kleine Nachtmusik", row.m_tmpName.Content);
    }

    private static float Width(SongInfoUIElement row, string content)
        => TextLayout.Measure(content, 0, content.Length, row.m_tmpName!.Font, row.m_tmpName.FontSize);
}

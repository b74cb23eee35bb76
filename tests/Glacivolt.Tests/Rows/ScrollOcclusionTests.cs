/*
 * Builds a scroll view with a hidden template and 30 rows by hand, and checks which rows
 * ScrollOcclusion switches off as the content moves. The constructor lays everything out, calls
 * Init once the rows have had frames to be placed, and steps again. The tests then move the
 * content's anchored position and step, since the component reacts to scrolling in the frames that
 * follow. Until the first scroll the layout components stay on; afterwards they are off and rows
 * are hidden by distance.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Rows;

public sealed class ScrollOcclusionTests : IDisposable
{
    private const int RowCount = 30;
    private const float RowHeight = 240f;

    private readonly EngineFixture _fx = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly RectTransform _template;
    private readonly List<RectTransform> _rows = new();
    private readonly ScrollOcclusion _occlusion;

    public ScrollOcclusionTests()
    {
        var canvas = new GameObject("Canvas", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1080f, 1920f);
        var view = UiBuilder.Rect("SongList", canvas.Transform, Vector2.Zero, new Vector2(1080f, 1200f));
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _content = UiBuilder.Rect("Content", view, Vector2.Zero, Vector2.Zero);
        // Anchored and pivoted at the top edge, the content grows downwards, so raising its Y
        // scrolls towards later rows.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(1f, 1f);
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        _content.GameObject.AddComponent<ContentSizeFitter>();
        _scroll.Content = _content;

        // The hidden row template sits first among the content's children, as the menu keeps it.
        _template = UiBuilder.Rect("Template", _content, Vector2.Zero, new Vector2(1000f, RowHeight));
        _template.GameObject.SetActive(false);
        for (var i = 0; i < RowCount; i++)
        {
            _rows.Add(UiBuilder.Rect("Row" + i, _content, Vector2.Zero, new Vector2(1000f, RowHeight)));
        }

        _occlusion = view.GameObject.AddComponent<ScrollOcclusion>();
        // The layout group needs frames to place the rows before Init reads them.
        _fx.Step(2);
        _occlusion.Init();
        _fx.Step(2);
    }

    [Fact]
    public void Before_the_first_scroll_every_row_is_shown_and_laid_out()
    {
        _fx.Step(10);

        Assert.False(_occlusion.hasDisabledGridComponents);
        Assert.All(_rows, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.True(_content.GameObject.GetComponent<VerticalLayoutGroup>()!.Enabled);
        Assert.Equal(RowHeight / 2f, _occlusion._contentHeigh);
        // The content has 31 children; the inactive template is not counted among the items.
        Assert.Equal(RowCount, _occlusion.items.Count);
    }

    [Fact]
    public void After_the_first_scroll_far_rows_are_hidden_and_the_others_stay_where_they_were()
    {
        // Taken while the layout group still places the rows, to be compared after it has been
        // switched off.
        var before = _rows.Select(r => r.AnchoredPosition).ToArray();

        _content.AnchoredPosition += new Vector2(0f, 300f);
        _fx.Step(3);

        Assert.True(_occlusion.hasDisabledGridComponents);
        // A layout group left on would close the gaps of hidden rows and shift the remaining ones.
        Assert.False(_content.GameObject.GetComponent<VerticalLayoutGroup>()!.Enabled);
        Assert.False(_content.GameObject.GetComponent<ContentSizeFitter>()!.Enabled);

        // The view is 1200 high and a row 240: rows further than 1440 from its centre go.
        var margin = _occlusion._disableMarginY;
        Assert.Equal(1200f + RowHeight, margin);
        foreach (var row in _rows)
        {
            var y = _scroll.Transform.InverseTransformPoint(row.Position).Y;
            // The range is wider below than above: from -1560 to 1440. A row at -1500 stays on,
            // while one at 1500 is hidden.
            Assert.Equal(y >= -margin - (RowHeight / 2f) && y <= margin, row.GameObject.ActiveSelf);
        }

        Assert.Contains(_rows, r => !r.GameObject.ActiveSelf);
        Assert.True(_rows[0].GameObject.ActiveSelf);
        // Anchored positions are relative to the content, so the scroll itself does not change
        // them; a difference would mean that the rows were laid out again.
        Assert.Equal(before, _rows.Select(r => r.AnchoredPosition));
        // The component must not switch the template on together with the rows.
        Assert.False(_template.GameObject.ActiveSelf);
    }

    [Fact]
    public void Scrolling_back_brings_hidden_rows_back()
    {
        _content.AnchoredPosition += new Vector2(0f, 300f);
        _fx.Step(3);
        var last = _rows[^1];
        // The last row lies 29 × 250 = 7250 below the first, far outside the margin after a scroll
        // of 300.
        Assert.False(last.GameObject.ActiveSelf);

        // 30 × 250 - 1200 = 6300 brings the end of the list to the bottom of the view, within one
        // spacing.
        _content.AnchoredPosition = new Vector2(0f, (RowCount * (RowHeight + 10f)) - 1200f);
        _fx.Step(3);

        Assert.True(last.GameObject.ActiveSelf);
        Assert.False(_rows[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Init_without_a_scroll_view_says_so()
    {
        using var log = new LogCapture();
        var lone = new GameObject("Lone", new RectTransform(), null).AddComponent<ScrollOcclusion>();

        lone.Init();
        // Scrolling after the failed Init must do nothing; an exception here would fail the test.
        lone.OnScroll(Vector2.Zero);

        Assert.Contains("ScrollRect = Null", log.Errors);
    }

    public void Dispose() => _fx.Dispose();
}

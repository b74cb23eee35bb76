using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>Hides a scrolling list's rows that are scrolled far outside its visible area, once the list has been scrolled.</summary>
public class ScrollOcclusion : Behaviour
{
    public ScrollRect? _scrollRect;
    public bool _isVertical;
    public bool _isHorizontal;
    public List<RectTransform> items = new();
    public VerticalLayoutGroup? _verticalLayoutGroup;
    public ContentSizeFitter? _contentSizeFitter;
    public float _contentHeigh;
    public float _contentWidth;
    public float _disableMarginY;
    public float _disableMarginX;
    public bool hasDisabledGridComponents;

    private readonly Action<Vector2> _onScroll;
    private bool _subscribed;

    public ScrollOcclusion() => _onScroll = OnScroll;

    /// <summary>Takes the list's rows and layout parts; called once after the rows exist.</summary>
    public void Init()
    {
        _scrollRect = GetComponent<ScrollRect>();
        if (_scrollRect is null)
        {
            Log.Error("ScrollRect = Null");
            return;
        }

        if (!_subscribed)
        {
            _scrollRect.OnValueChanged += _onScroll;
            _subscribed = true;
        }

        _isVertical = _scrollRect.Vertical;
        _isHorizontal = _scrollRect.Horizontal;
        items.Clear();
        hasDisabledGridComponents = false;
        var content = _scrollRect.Content;
        if (content is null)
        {
            Log.Warning("scroll occlusion of '" + GameObject.Name + "': the scroll view has no content; nothing to hide");
            return;
        }

        // Only the rows the list shows now: a child hidden at this point (the row template) is no row of the list,
        // and scrolling must never bring it out.
        var children = content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform row && row.GameObject.ActiveSelf)
            {
                items.Add(row);
            }
        }

        _verticalLayoutGroup = content.GameObject.GetComponent<VerticalLayoutGroup>();
        _contentSizeFitter = content.GameObject.GetComponent<ContentSizeFitter>();

        var first = items.Count > 0 ? items[0] : null;
        _contentHeigh = first is null ? 0f : first.Rect.Height / 2f;
        _contentWidth = first is null ? 0f : first.Rect.Width / 2f;
    }

    /// <summary>Shows or hides each row for the scroll position <paramref name="pos"/>.</summary>
    public void OnScroll(Vector2 pos)
    {
        if (_scrollRect is null)
        {
            return;
        }

        if (!hasDisabledGridComponents)
        {
            DisableGridComponents();
        }

        var view = _scrollRect.Transform;
        for (var i = 0; i < items.Count; i++)
        {
            var row = items[i];
            if (row is null || row.IsDestroyed)
            {
                continue;
            }

            var at = view.InverseTransformPoint(row.Position);
            var shown = true;
            if (_isVertical)
            {
                shown = !(at.Y < -_disableMarginY - _contentHeigh || at.Y > _disableMarginY);
            }

            if (_isHorizontal && shown)
            {
                shown = !(at.X < -_disableMarginX - _contentWidth || at.X > _disableMarginX);
            }

            if (row.GameObject.ActiveSelf != shown)
            {
                row.GameObject.SetActive(shown);
            }
        }
    }

    /// <summary>Switches the content's layout off so hiding rows no longer moves the others.</summary>
    public void DisableGridComponents()
    {
        if (_scrollRect?.Transform is not RectTransform view)
        {
            return;
        }

        var first = items.Count > 0 ? items[0] : null;
        var rowHeight = first?.Rect.Height ?? 0f;
        var rowWidth = first?.Rect.Width ?? 0f;
        if (_isVertical)
        {
            _disableMarginY = view.Rect.Height + rowHeight;
        }

        if (_isHorizontal)
        {
            _disableMarginX = view.Rect.Width + rowWidth;
        }

        if (_verticalLayoutGroup is not null)
        {
            _verticalLayoutGroup.Enabled = false;
        }

        if (_contentSizeFitter is not null)
        {
            _contentSizeFitter.Enabled = false;
        }

        hasDisabledGridComponents = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && _scrollRect is not null)
        {
            _scrollRect.OnValueChanged -= _onScroll;
        }

        _subscribed = false;
    }
}

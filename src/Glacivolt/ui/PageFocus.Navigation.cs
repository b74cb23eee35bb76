using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>Where the keys take the focus: the page's buttons in reading order and the nearest one in a direction.</summary>
public sealed partial class PageFocus
{
    /// <summary>The closest of the buttons the focus may visit lying in <paramref name="direction"/> (screen axes, y up) from <paramref name="from"/>, or null.</summary>
    public Button? Toward(Button from, Vector2 direction) => Toward(Center(from.Transform), direction, from);

    /// <summary>The closest of the buttons the focus may visit lying in <paramref name="direction"/> from the middle of <paramref name="from"/> (any part of the page), or null.</summary>
    public Button? Toward(Transform from, Vector2 direction) => Toward(Center(from), direction, null);

    private Button? Toward(Vector2 origin, Vector2 direction, Button? except)
    {
        Collect();
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (ReferenceEquals(b, except))
            {
                continue;
            }

            var offset = Center(b.Transform) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (SidewaysWeight * sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    /// <summary>The arrow key that went down this frame as a screen direction (up is +y), or zero.</summary>
    public static Vector2 ArrowDirection()
    {
        if (Input.GetKeyDown(KeyCode.Up))
        {
            return Vector2.UnitY;
        }

        if (Input.GetKeyDown(KeyCode.Down))
        {
            return -Vector2.UnitY;
        }

        if (Input.GetKeyDown(KeyCode.Left))
        {
            return -Vector2.UnitX;
        }

        return Input.GetKeyDown(KeyCode.Right) ? Vector2.UnitX : Vector2.Zero;
    }

    // The page's usable buttons in reading order: top to bottom, then left to right. Runs on key presses only.
    private void Collect()
    {
        _buttons.Clear();
        _page?.GameObject.GetComponentsInChildren(_buttons, includeInactive: false);
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            if (!Usable(_buttons[i]) || (m_filter is { } filter && !filter(_buttons[i])))
            {
                _buttons.RemoveAt(i);
            }
        }

        // Insertion sort: the list is short and this allocates nothing.
        for (var i = 1; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(_buttons[j], b))
            {
                _buttons[j + 1] = _buttons[j];
                j--;
            }

            _buttons[j + 1] = b;
        }
    }

    private bool ReadsAfter(Button a, Button b)
    {
        var pa = Center(a.Transform);
        var pb = Center(b.Transform);

        // Buttons within a few pixels of one height share a line.
        if (MathF.Abs(pa.Y - pb.Y) > 4f)
        {
            return pa.Y < pb.Y;
        }

        return pa.X > pb.X;
    }

    private Button? FirstButton()
    {
        Collect();
        if (m_defaultButton is not null)
        {
            foreach (var b in _buttons)
            {
                if (b.GameObject.Name == m_defaultButton)
                {
                    return b;
                }
            }
        }

        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    private Button? Step(Button from, int by)
    {
        Collect();
        if (_buttons.Count == 0)
        {
            return null;
        }

        var at = _buttons.IndexOf(from);
        return _buttons[(((at < 0 ? 0 : at + by) % _buttons.Count) + _buttons.Count) % _buttons.Count];
    }

    // The closest button lying in the direction; with none there, the next or previous in reading order.
    private Button? Nearest(Button from, Vector2 direction)
    {
        var best = Toward(from, direction);

        // Down and right read forward (screen y points up), up and left back.
        return best ?? Step(from, direction.X > 0f || direction.Y < 0f ? 1 : -1) ?? from;
    }

    private Vector2 Center(Transform t) => t is RectTransform rt ? rt.GetScreenRect(_page?.Canvas?.EventCamera).Center : Vector2.Zero;
}

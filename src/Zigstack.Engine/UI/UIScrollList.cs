using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// A list of rows that scrolls inside its own rectangle: its active children are the rows, one under the
/// other, <see cref="RowHeight"/> reference units each, laid out afresh whenever the UI is walked or hit.
/// The wheel scrolls it a row a notch, a drag scrolls it with the pointer, a tap selects the row under it;
/// what lies outside its rectangle is neither drawn nor hit.
/// </summary>
public sealed class UIScrollList : Component, IScrollHandler, IDragHandler, ITapHandler
{
    private ScreenRect _view;
    private float _pixelsPerUnit = 1f;
    private float _viewHeight;

    public float RowHeight { get; set; } = 48f;

    /// <summary>How far the rows are scrolled up, in reference units: 0 shows the first at the top.</summary>
    public float Scroll { get; private set; }

    /// <summary>The selected row, or -1.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>A row was selected by a tap or by code (-1: none).</summary>
    public Action<int>? OnSelect { get; set; }

    public int RowCount
    {
        get
        {
            var count = 0;
            var node = SceneObject.Transform;
            for (var i = 0; i < node.ChildCount; i++)
            {
                count += node.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The furthest the rows can scroll: none while they all fit.</summary>
    public float MaxScroll => MathF.Max(0f, (RowCount * RowHeight) - _viewHeight);

    public void ScrollBy(float units) => Scroll = Math.Clamp(Scroll + units, 0f, MaxScroll);

    /// <summary>Scrolls just enough for row <paramref name="index"/> to show whole.</summary>
    public void ScrollTo(int index)
    {
        var top = index * RowHeight;
        if (top < Scroll)
        {
            Scroll = top;
        }
        else if (top + RowHeight > Scroll + _viewHeight)
        {
            Scroll = top + RowHeight - _viewHeight;
        }

        Scroll = Math.Clamp(Scroll, 0f, MaxScroll);
    }

    public void Select(int index)
    {
        SelectedIndex = index >= 0 && index < RowCount ? index : -1;
        OnSelect?.Invoke(SelectedIndex);
    }

    /// <summary>The row under a window pixel, or -1.</summary>
    public int RowAt(Vector2 pixel)
    {
        if (!_view.Contains(pixel) || RowHeight <= 0f)
        {
            return -1;
        }

        var index = (int)MathF.Floor((((pixel.Y - _view.Y) / _pixelsPerUnit) + Scroll) / RowHeight);
        return index < RowCount ? index : -1;
    }

    /// <summary>Lays the rows out in <paramref name="view"/>, the list's rectangle in pixels at <paramref name="scale"/> pixels a unit.</summary>
    public void Arrange(ScreenRect view, Vector2 scale)
    {
        _view = view;
        _pixelsPerUnit = scale.Y > 0f ? scale.Y : 1f;
        _viewHeight = view.Height / _pixelsPerUnit;
        Scroll = Math.Clamp(Scroll, 0f, MaxScroll);
        var node = SceneObject.Transform;
        var row = 0;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.GetComponent<UIRect>() ?? child.AddComponent<UIRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(0f, (row * RowHeight) - Scroll);
            rect.Size = new Vector2(0f, RowHeight);
            row++;
        }

        // Rows taken away under the selection leave none selected.
        if (SelectedIndex >= row)
        {
            SelectedIndex = -1;
        }
    }

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.Scroll * RowHeight);

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => ScrollBy(-eventData.Delta.Y / _pixelsPerUnit);

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnTap(PointerEventData eventData)
    {
        var index = RowAt(eventData.Position);
        if (index >= 0)
        {
            Select(index);
        }
    }
}

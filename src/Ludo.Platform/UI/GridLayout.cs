using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// Children in cells of one size, <see cref="Columns"/> to a row, filled left to right and top to
/// bottom, wrapping to a new row when a row is full. The block of cells is placed in the padded area
/// by <see cref="LayoutGroup.ChildAlignment"/>; with <see cref="LayoutGroup.FitHeight"/> the
/// container grows with its rows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private int _columns = 1;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;

    public int Columns
    {
        get => _columns;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(Columns), value,
                    $"GridLayout{(Node != null ? $" on '{Node.Name}'" : "")}: Columns must be at least 1");
            if (_columns == value) return;
            _columns = value;
            MarkDirty();
        }
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (value.X < 0 || value.Y < 0 || float.IsNaN(value.X) || float.IsNaN(value.Y))
                throw new ArgumentOutOfRangeException(nameof(CellSize), value,
                    $"GridLayout{(Node != null ? $" on '{Node.Name}'" : "")}: a cell cannot have a negative size");
            if (_cellSize == value) return;
            _cellSize = value;
            MarkDirty();
        }
    }

    public Vector2 Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; MarkDirty(); } }

    public GridLayout() => ChildAlignment = ChildAlignment.Top;

    public int Rows => Children.Count == 0 ? 0 : (Children.Count + _columns - 1) / _columns;

    protected override void Arrange(RectTransform rect)
    {
        int n = Children.Count;
        int rows = n == 0 ? 0 : (n + _columns - 1) / _columns;
        int cols = Math.Min(_columns, Math.Max(n, 1));
        var block = new Vector2(
            cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X,
            rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
        var pad = Padding;
        FitOwnSize(rect, block + new Vector2(pad.Horizontal, pad.Vertical));
        var size = rect.Size;
        var inner = size - new Vector2(pad.Horizontal, pad.Vertical);
        var align = ChildAlignment.Fraction();
        float left = pad.Left + (inner.X - block.X) * align.X;
        float top = pad.Bottom + inner.Y - (inner.Y - block.Y) * (1 - align.Y);
        for (int i = 0; i < n; i++)
        {
            int row = i / _columns, col = i % _columns;
            var min = new Vector2(left + col * (_cellSize.X + _spacing.X), top - (row + 1) * _cellSize.Y - row * _spacing.Y);
            PlaceChild(Children[i], min, _cellSize);
        }
    }
}

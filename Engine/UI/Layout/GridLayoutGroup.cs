/*
 * Sizes and places children in equal cells. Arrange collects the active children, gets columns and
 * rows from GetShape, aligns the whole block inside the padding and places each child by its
 * index. The preferred sizes run the same shape calculation on the current rectangle width, so a
 * flexible grid's preferred height is right only once its width is set.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in equal cells, row by row from the top-left; each child is sized to the cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int constraintCount = 2;

    /// <summary>Columns and rows for <paramref name="count"/> children in an inner width.</summary>
    public void GetShape(int count, float innerWidth, out int columns, out int rows)
    {
        int fixedCount = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = fixedCount;
                // Rounds up so a partly filled last row counts: 7 children in 3 columns give (7 +
                // 2) / 3 = 3 rows.
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = fixedCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                float step = cellSize.X + spacing.X;
                // No gap follows the last column, so one is added before dividing: width 320, cell
                // 100 and gap 10 give 330 / 110 = 3. The small addend keeps rounding error from
                // losing a column that fits exactly.
                columns = step > 0f && float.IsFinite(innerWidth) ? Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / step + 1e-4f)) : 1;
                if (count > 0) columns = Math.Min(columns, count);
                rows = (count + columns - 1) / columns;
                break;
        }
    }

    public override float preferredWidth
    {
        get
        {
            GetShapeNow(out int cols, out _);
            return padding.horizontal + Span(cols, cellSize.X, spacing.X);
        }
    }

    public override float preferredHeight
    {
        get
        {
            GetShapeNow(out _, out int rows);
            return padding.vertical + Span(rows, cellSize.Y, spacing.Y);
        }
    }

    private static float Span(int n, float cell, float gap) => n <= 0 ? 0f : n * cell + (n - 1) * gap;

    private void GetShapeNow(out int cols, out int rows)
    {
        CollectChildren();
        int n = _children.Count;
        _children.Clear();
        GetShape(n, rectTransform.rect.width - padding.horizontal, out cols, out rows);
    }

    public override void Arrange()
    {
        CollectChildren();
        var area = rectTransform.rect;
        float innerW = area.width - padding.horizontal, innerH = area.height - padding.vertical;
        GetShape(_children.Count, innerW, out int cols, out int rows);
        float blockW = Span(cols, cellSize.X, spacing.X), blockH = Span(rows, cellSize.Y, spacing.Y);
        // The leftover is negative when the block is wider than the inner area, so a centred block
        // overflows both sides equally.
        float x0 = padding.left + (innerW - blockW) * AlignX;
        float y0 = padding.top + (innerH - blockH) * AlignDown;
        for (int i = 0; i < _children.Count; i++)
        {
            // cols is 0 only for fixed rows without children, when this loop does not run.
            int col = i % cols, row = i / cols;
            Place(_children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize);
        }
        _children.Clear();
    }
}

/*
 * Holds four edge insets; a grid subtracts their per-axis sums from its rectangle and adds them to
 * its preferred size.
 */
namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public struct LayoutPadding
{
    public float left, right, top, bottom;

    public LayoutPadding(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

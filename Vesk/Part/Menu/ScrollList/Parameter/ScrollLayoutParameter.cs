namespace Vesk;

/// <summary>Layout of a scroll list in screen units: offset across the axis, space before and after the cells, gap between cells.</summary>
public readonly struct ScrollLayoutParameter
{
    private readonly float _ground_padding;
    private readonly float _back_padding;
    private readonly float _forward_padding;
    private readonly float _spacing;

    public ScrollLayoutParameter(float ground_padding, float back_padding, float forward_padding, float spacing)
    {
        _ground_padding = ground_padding;
        _back_padding = back_padding;
        _forward_padding = forward_padding;
        _spacing = spacing;
    }

    public float GetGroundPadding() => _ground_padding;
    public float GetBackPadding() => _back_padding;
    public float GetForwardPadding() => _forward_padding;
    public float GetSpacing() => _spacing;
}

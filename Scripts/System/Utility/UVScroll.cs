using System.Numerics;
using Engine;

/// <summary>Scrolls a material's main texture by a speed in texture units per second of game time.</summary>
public class UVScroll : Component
{
    public Material? _target_material;
    public float _scroll_x;
    public float _scroll_y;
    public Vector2 offset;

    protected override void OnCreate()
    {
        if (_target_material != null) offset = _target_material.mainTextureOffset;
    }

    protected override void OnUpdate()
    {
        if (_target_material == null) return;
        offset += new Vector2(_scroll_x, _scroll_y) * Time.deltaTime;
        _target_material.mainTextureOffset = offset;
    }
}

using System.Numerics;
using Engine;

/// <summary>
/// A character's drop shadow. The world has no directional light to cast along, so the shadow keeps the
/// offset it was authored with and only its rotation is held flat.
/// </summary>
public class CharacterDropShadow : Component
{
    public Transform? _transform;
    public Transform? _shadow_transform;
    private static readonly float _no_rotate = 0f;

    protected override void OnLateUpdate()
    {
        if (_shadow_transform != null && !_shadow_transform.IsDestroyed) _shadow_transform.rotation = _no_rotate;
    }
}

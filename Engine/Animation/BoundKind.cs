namespace Engine;

/// <summary>What a bound track writes to.</summary>
internal enum BoundKind
{
    PositionX, PositionY, Rotation, ScaleX, ScaleY,
    Enabled, Active,
    AnimatableFloat, AnimatableObject,
}

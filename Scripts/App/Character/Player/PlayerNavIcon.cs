using System.Numerics;
using Vesk;

/// <summary>A direction arrow around the player.</summary>
public class PlayerNavIcon : CustomComponent
{
    protected static readonly float _NAV_ICON_RADIUS = 2.5f;

    /// <summary>Stands on the circle in the direction and points its up axis along it.</summary>
    public void SetNavIcon(Vector2 direction)
    {
        var a = MathF.Atan2(direction.Y, direction.X);
        transform.localPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * _NAV_ICON_RADIUS;
        transform.localRotation = (a * 180f / MathF.PI) - 90f;
    }
}

/// <summary>How a projectile travels: lobbed to a landing point, or straight along a direction.</summary>
public enum eShotType
{
    Projection = 0,
    Straight = 1,
}

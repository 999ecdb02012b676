using Engine;

namespace Tests.Engine.Physics;

/// <summary>
/// The layers of the physics fixtures: two sides, each with bodies and shots, props, walls, sensors and a few
/// layers that meet little or nothing. <see cref="Use"/> configures the collision matrix with these rows.
/// </summary>
public static class FixtureLayers
{
    public const int Default = 0;
    public const int Hero = 6;
    public const int Rival = 7;
    public const int Foe = 8;
    public const int Prop = 9;
    public const int HeroShot = 10;
    public const int RivalShot = 11;
    public const int FoeShot = 12;
    public const int AnyShot = 13;
    public const int Unrowed = 14;
    public const int Wall = 15;
    public const int Sensor = 20;
    public const int Touch = 21;
    public const int Isolated = 25;

    public static readonly IReadOnlyList<CollisionMatrix.Row> rows =
    [
        new(Default, [Hero, Rival, Foe]),
        new(HeroShot, [Foe, Prop]),
        new(RivalShot, [Foe, Prop]),
        new(FoeShot, [Hero, Rival]),
        new(AnyShot, [Hero, Rival, Foe]),
        new(Sensor, [Hero, Rival, Foe, Prop]),
        new(Wall, [Hero, Rival, Foe]),
        new(Touch, [Hero]),
        new(Isolated, []),
    ];

    public static void Use() => CollisionMatrix.Configure(rows);
}

using System.Numerics;
using Engine;
using Tests.Game.Enemies;
using Tests.Game.Player;
using Xunit;

namespace Tests.Game.Character;

/// <summary>
/// A knock-back at the shipped strength throws a body several units in a tenth of a second, more than a wall is
/// thick per physics step: a fighter knocked hard toward a room's wall stops at it and stays in the room.
/// </summary>
public class KnockBackWallTests
{
    // The room of the fixtures: 24 x 24, walls one unit thick, their inner faces 11.5 units from the middle.
    private const float INNER = 11.5f;

    // Where the fighter stands and where the hit throws it: straight at each wall, into a corner, from right at a wall.
    public static TheoryData<float, float, float, float> Toward => new()
    {
        { 0f, -9f, 0f, -1f },
        { 0f, 9f, 0f, 1f },
        { -9f, 0f, -1f, 0f },
        { 9.5f, 2f, 1f, 0f },
        { 9f, -9f, 1f, -1f },
        { 0f, -11f, 0f, -1f },
    };

    private static void AssertInside(Vector3 at, string who)
    {
        Assert.True(MathF.Abs(at.X) < INNER && MathF.Abs(at.Y) < INNER, $"{who} left the room: {at}");
    }

    [Theory]
    [MemberData(nameof(Toward))]
    public void The_player_knocked_hard_toward_a_wall_stays_in_the_room(float x, float y, float dx, float dy)
    {
        using var f = new PlayerFixture();
        EnemyFixture.Room(24f);
        var body = f.body;
        Assert.Equal(100f, GameConstant.settings.knockBackPower);
        body.SetPosition(x, y, 0f);
        f.Step(2);
        // A volley: three hits in a row, each a knock-back of its own.
        for (var hit = 0; hit < 3; hit++)
        {
            body.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.Normal, null, new Vector2(dx, dy));
            f.Step(2);
        }
        for (var frame = 0; frame < 30; frame++)
        {
            f.Step();
            AssertInside(body.transform.position, "the player");
        }
        // Pushed up against the wall, not short of it.
        var reach = MathF.Max(MathF.Abs(body.transform.position.X * dx), MathF.Abs(body.transform.position.Y * dy));
        Assert.True(reach > INNER - 1f, $"the player stopped at {body.transform.position}");
    }

    [Theory]
    [MemberData(nameof(Toward))]
    public void An_enemy_knocked_hard_toward_a_wall_by_a_trap_stays_in_the_room(float x, float y, float dx, float dy)
    {
        using var f = new EnemyFixture();
        var enemy = f.Spawn(1, new Vector3(x, y, 0f));
        var body = enemy.GetChara()!;
        f.Step(2);
        body.CauseDamage(1, (int)eLayerType.GeneralAttack, eDamageType.Trap, null, new Vector2(dx, dy));
        for (var frame = 0; frame < 30; frame++)
        {
            f.Step();
            AssertInside(body.transform.position, "the enemy");
        }
    }
}

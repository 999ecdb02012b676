using System.Numerics;
using Engine;
using Tests.Desktop.Room;
using Xunit;

namespace Tests.Game.Weapon;

/// <summary>The player's combo as the game plays it: the real weapon of each category swung by its real graph.</summary>
public class ComboPlayTests
{
    [Theory]
    [InlineData(eJobType.Drifter)]
    [InlineData(eJobType.Warrior)]
    [InlineData(eJobType.Monk)]
    [InlineData(eJobType.Knight)]
    [InlineData(eJobType.Thief)]
    public void One_play_of_the_attack_state_swings_the_three_steps_and_the_next_play_starts_over(eJobType job)
    {
        using var room = new TestRoom(job: job);
        var weapon = room.body.weapon_holder.weaponList[0];
        Assert.Equal((eWeaponCategory)(int)job, weapon.weaponCategory);
        Assert.Equal(3, weapon.attackCount);
        room.body.SetPosition(0f, 1.9f, 0f);
        var atk = room.body.status!.attackPower;
        var defence = room.dummy.GetComponentInChildren<HitBox>()!.GetDefenceData()!;

        // Per hit on the dummy, its damage and the front area that was on when it landed.
        var hits = new List<(int damage, int area)>();
        for (var frame = 0; frame < 400 && hits.Count < 4; frame++)
        {
            var before = room.dummy.currentHP;
            room.host.Step(1f / 60f);
            if (room.dummy.currentHP < before) hits.Add((before - room.dummy.currentHP, weapon._damage_collision.FindIndex(a => a.sceneObject.activeSelf)));
        }
        Assert.True(hits.Count == 4, $"{hits.Count} hits landed");
        for (var step = 0; step < 4; step++)
        {
            var power = (int)MathF.Floor((0.1f * (step % 3) + 1f) * atk);
            var expected = DamageManager.CalculateDamage(new AttackData(power, 0f, Vector3.Zero, 1f), defence, eDamageType.Normal);
            Assert.Equal((expected, step % 3), hits[step]);
        }
    }
}

/*
 * Checks a ghost's body through direct calls: the knock-back from a hit, forced death and revival,
 * and what termination lets go of. Each test builds its own ghost from a FighterFixture, which
 * xUnit makes anew for each case and Dispose tears down.
 */
using System.Numerics;
using Engine;
using Tests.Game.Records;
using Xunit;

namespace Tests.Game.Character;

public class GhostBodyTests : IDisposable
{
    private readonly FighterFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(eDamageType.Normal, false, true)]
    [InlineData(eDamageType.Miss, false, true)]
    [InlineData(eDamageType.Trap, false, true)]
    [InlineData(eDamageType.Normal, true, false)]  // an ignored hit pushes nothing
    public void Every_hit_a_ghost_takes_knocks_it_back(eDamageType type, bool invincible, bool pushed)
    {
        // With power 10, a hit along (0, -2) must give (0, -10) and not (0, -20): the direction
        // counts, its length does not.
        RecordsFixture.Tuning("{\"_knockback_power\": 10}");
        var ghost = _f.Body<Ghost>(100, eCharacterType.Ghost, "Ghost");
        ghost.IsInvincible = invincible;
        ghost.CauseDamage(1, (int)eLayerType.EnemyAttack, type, null, new Vector2(0, -2));
        Assert.Equal(pushed ? new Vector2(0, -10) : Vector2.Zero, ghost.GetVelocity());
        Assert.Equal(pushed, ghost.IsIncapacity);
    }

    [Fact]
    public void A_forced_death_empties_hp_runs_the_handlers_once_and_again_after_a_revive()
    {
        var ghost = _f.Body<Ghost>(100, eCharacterType.Ghost, "Ghost");
        int deaths = 0;
        ghost.OnDeath += () => deaths++;
        ghost.ForceDeath();
        // The second call meets a ghost already dead, so the count stays at 1. The handler
        // outlives the revival, which is why the next death brings it to 2.
        ghost.ForceDeath();
        Assert.Equal((0, 1), (ghost.GetHP(), deaths));
        ghost.Revive(50);
        ghost.ForceDeath();
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void A_terminated_ghost_lets_go_of_its_weapons()
    {
        var ghost = _f.Body<Ghost>(100, eCharacterType.Ghost, "Ghost");
        ghost.weapon_holder.Add(new SceneObject("Sword").AddComponent<Tests.Game.Weapon.TestMeleeWeapon>());
        ghost.OnTerminate();
        Assert.Equal(0, ghost.weapon_holder.weaponCount);
    }

    [Fact]
    public void A_ghost_passes_its_door_events_on_and_a_new_life_drops_the_old_listeners()
    {
        var ghost = _f.Body<Ghost>(100, eCharacterType.Ghost, "Ghost");
        var seen = new List<string>();
        ghost.onBeginAreaMove += _ => seen.Add("begin");
        ghost.onProgressAreaMove += _ => seen.Add("progress");
        ghost.onEnterSoloRoom += () => seen.Add("solo");
        var door = new AreaMoveData();
        ((IAreaMovable)ghost).OnBeginAreaMove(door);
        ((IAreaMovable)ghost).OnProgressAreaMove(door);
        ghost.OnEnterSoloRoom();
        Assert.Equal(["begin", "progress", "solo"], seen);
        ghost.OnTerminate();
        // The same record is used again, so the ghost starts over without its listeners; the two
        // calls that follow must leave the count at 3.
        ghost.Initialize(ghost.characterData!);
        ghost.OnBeginAreaMove(door);
        ghost.OnEnterSoloRoom();
        Assert.Equal(3, seen.Count);
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Tests.Game.Dungeon;
using Vesk;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>
/// A ghost and a real arena lock on a shipped dungeon-1 floor: the player walks in through a door, the shields rise,
/// the wave comes. One ghost is left on the floor; the others are switched off.
/// </summary>
public sealed class GhostArenaTests : IDisposable
{
    private readonly StagedRoomsFixture _f = new();
    private DungeonRoom _arena = null!;
    private GhostController _ghost = null!;
    private int _passages;

    public void Dispose() => _f.Dispose();

    private void Start()
    {
        _f.Start(1);
        _arena = _f.Arena();
        var ghosts = GhostInitializer.ghostList;
        _ghost = ghosts[0];
        for (var i = 1; i < ghosts.Count; i++) ghosts[i].sceneObject.SetActive(false);
        _ghost.ghost!.onBeginAreaMove += _ => _passages++;
    }

    // The ghost walks in through the neighbour's door, as its trigger reports it.
    private void GhostWalksIn()
    {
        var (door, passage) = StagedRoomsFixture.DoorInto(_arena);
        door.onEnterPath!(passage, _ghost.ghost!, null);
        _f.Step(2);
    }

    private void PlayerWalksIn()
    {
        var (door, passage) = StagedRoomsFixture.DoorInto(_arena);
        _f.PutPlayerIn(door.GetComponentInParent<DungeonRoom>()!);
        door.onEnterPath!(passage, _f.player, null);
    }

    // Inside the room's walls: its doors stand on its four edges.
    private bool IsInsideArena(Vector3 at)
    {
        float half_x = 0f, half_y = 0f;
        foreach (var p in _arena._path_data_list)
        {
            var d = p.dungeon_path!.transform.position - _arena.transform.position;
            half_x = MathF.Max(half_x, MathF.Abs(d.X));
            half_y = MathF.Max(half_y, MathF.Abs(d.Y));
        }
        var l = at - _arena.transform.position;
        return MathF.Abs(l.X) < half_x && MathF.Abs(l.Y) < half_y;
    }

    private static bool BelongsTo(Transform target, List<EnemyController> enemies)
    {
        foreach (var e in enemies)
            for (var t = target; t != null; t = t.parent)
                if (t == e.transform) return true;
        return false;
    }

    private float SearchRadiusNow()
    {
        var area = _ghost.searchCollision!;
        return area.GetComponent<CircleCollider>()!.radius * area.transform.localScale.X;
    }

    [Fact]
    public void A_ghost_locked_in_with_the_player_fights_the_wave_of_its_own_room_even_under_its_escape_border_then_walks_on()
    {
        Start();
        GhostWalksIn();
        Co.Begin(_ghost.StopMove(2f));
        PlayerWalksIn();
        _f.RunUntil(() => _arena.isEnableRoadBlock, 600);
        Assert.Equal(_arena.uniqueRoomID, _ghost.currentRoom);
        Assert.True(_ghost.ai!.isInRoadBlock);
        Assert.Equal(GameConstant.settings.roadblock_ghost_search_collision, _ghost.searchCollision!.transform.localScale.X);

        var waves = _arena.roadBlockEnemySpawnManager!;
        var targets = 0;
        var foreign_targets = new List<string>();
        var left_during_lock = false;
        var under_border_checked = false;
        var body = _ghost.chara!;
        var kills_before = body.status!.defeatCount;
        _f.RunUntil(() =>
        {
            var wave = StagedRoomsFixture.Enemies(waves);
            var target = _ghost.ai.attackTarget;
            if (target != null && target != _ghost.ai.targetRoomPath)
            {
                targets++;
                if (!IsInsideArena(target.position)) foreign_targets.Add(target.sceneObject.name + " at " + target.position);
            }
            left_during_lock |= _passages > 1 || !IsInsideArena(body.transform.position) || _ghost.currentRoom != _arena.uniqueRoomID;
            // Under its escape border in an active arena it does not flee to the breakables: it keeps to the wave.
            if (!under_border_checked && wave.Count >= 2 && body.status.defeatCount > kills_before)
            {
                under_border_checked = true;
                body.status.hp = 1;
                Assert.True(_ghost.ai.UpdateEscapeHpBorder((float)body.status.hp / body.status.maxHP));
                _ghost.ai.SetAttackTarget(null, false);
                _ghost._UpdateTargetSearch();
                Assert.NotNull(_ghost.ai.attackTarget);
                Assert.True(BelongsTo(_ghost.ai.attackTarget!, wave));
                body.status.hp = body.status.maxHP;
                _ghost.ai.UpdateEscapeHpBorder(1f);
            }
            return !_arena.canRoadBlock;
        }, 60 * 60);

        Assert.True(under_border_checked, "the ghost made no kill while two wave enemies were left");
        Assert.True(targets > 0);
        Assert.True(foreign_targets.Count == 0, "targets outside the arena: " + string.Join(", ", foreign_targets.Take(3)));
        Assert.False(left_during_lock);
        Assert.True(body.status.defeatCount - kills_before >= 2);

        // Unlocked: it goes on through a door within a few seconds, before the room's own spawners wake.
        _f.RunUntil(() => _ghost.currentRoom != _arena.uniqueRoomID, 60 * 6);
        Assert.Equal(2, _passages);
        Assert.DoesNotContain(_f.run.log.lines, l => l.level == LogLevel.Error);
    }

    private static IEnumerator Hold(float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.deltaTime) yield return null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ghost_in_a_locked_arena_walks_for_its_door_but_the_shield_holds_it_until_the_unlock(bool comes_in_during_the_lock)
    {
        Start();
        // No wave, and the unlock held for four seconds by the hook before the staging: a long lock with nothing to
        // fight, so the ghost heads for its way out all the while.
        _arena.roadBlockEnemySpawnManager!.Terminate();
        _arena.onRoadBlockPreEnd += () => Hold(4f);
        if (!comes_in_during_the_lock)
        {
            GhostWalksIn();
            Co.Begin(_ghost.StopMove(2f));
        }
        PlayerWalksIn();
        _f.RunUntil(() => _arena.isEnableRoadBlock, 600);
        if (comes_in_during_the_lock)
        {
            // From the neighbour, through its own door, which has no shield.
            Assert.False(_ghost.ai!.isInRoadBlock);
            _passages = 0;
            GhostWalksIn();
            Assert.Equal(_arena.uniqueRoomID, _ghost.currentRoom);
            Assert.True(IsInsideArena(_ghost.chara!.transform.position));
        }
        Assert.True(_ghost.ai!.isInRoadBlock);
        Assert.Equal(GameConstant.settings.roadblock_ghost_search_collision * _ghost.searchCollision!.GetComponent<CircleCollider>()!.radius, SearchRadiusNow(), 3);

        var body = _ghost.chara!;
        var nearest_to_exit = float.MaxValue;
        var left_during_lock = false;
        _f.RunUntil(() =>
        {
            var exit = _ghost.ai.targetRoomPath;
            if (exit != null) nearest_to_exit = MathF.Min(nearest_to_exit, Vector3.Distance(exit.position, body.transform.position));
            left_during_lock |= _passages > 1 || !IsInsideArena(body.transform.position) || _ghost.currentRoom != _arena.uniqueRoomID;
            return !_arena.canRoadBlock;
        }, 60 * 20);
        Assert.False(left_during_lock);
        // It reached the closed gate: the door's point lies beyond it and the shield, in the doorway.
        Assert.InRange(nearest_to_exit, 0f, 3f);

        _f.RunUntil(() => _ghost.currentRoom != _arena.uniqueRoomID, 60 * 4);
        Assert.Equal(2, _passages);
        Assert.DoesNotContain(_f.run.log.lines, l => l.level == LogLevel.Error);
    }
}

using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Rewards;

/// <summary>
/// The holder's pass that steps the pickups' hops and the orbs' lifetimes: one pass for every pickup instead of
/// a scheduler routine each, stepping them as the scheduler would.
/// </summary>
public sealed class PickupPassTests : IDisposable
{
    private readonly RewardsRun _r = new();

    public PickupPassTests() => _r.player.dropItemCollector!.sceneObject.SetActive(false);

    public void Dispose() => _r.Dispose();

    private Vector3 Away => _r.player.transform.position + new Vector3(4f, 0f, 0f);

    private static int SchedulerSlots() => Co.dispatcher.consumers.Sum(c => c.updateCoroutineNum);

    [Fact]
    public void A_chest_full_of_pickups_adds_no_scheduler_routine_and_each_is_stepped_once_a_frame()
    {
        _r.Step(2);
        var slots = SchedulerSlots();
        var coins = new List<DropItemBase>();
        for (var i = 0; i < 30; i++) coins.Add(_r.Spawn<DropItem_Coin>("DropItem_Coin", Away));
        var orb = ResourcePack.instance!.Rent<DropItem_SPOrb>(SPOrbFactory.ORB_NAME)!;
        orb.OnDead = d => ResourcePack.instance!.Return(d.sceneObject);
        orb.Initialize(Away);
        Assert.Equal(slots, SchedulerSlots());
        // Thirty hops, and the orb's hop and lifetime.
        Assert.Equal(32, DropItemHolder.instance.runningCount);
        // A hop of 0.3 s at 60 frames a second lands on its 18th step: the first ran at the drop, the pass of the
        // next frame leaves it alone (as the scheduler does with a routine just begun), then one a frame.
        var coin = coins[0];
        coin._inhale_wait_time = 10f;
        _r.Step(17);
        Assert.NotEqual(0f, coin._entity_transofrm!.localPosition.Y - PickupTemplates.values.drawn.height, 3);
        _r.Step(1);
        Assert.Equal(PickupTemplates.values.drawn.height, coin._entity_transofrm!.localPosition.Y, 3);
        _r.run.RunUntil(() => coins.Skip(1).All(c => !c.isSettingUp), 120);
        Assert.All(coins.Skip(1), c => Assert.True(c._hit_collider!.enabled));
        Assert.True(coin.isSettingUp);
        // The coin still waiting and the orb's lifetime are all that is left.
        Assert.Equal(2, DropItemHolder.instance.runningCount);
    }

    [Fact]
    public void A_pickup_switched_off_mid_hop_stops_setting_up_and_one_dropped_again_hops_afresh_from_its_new_place()
    {
        var coin = _r.Spawn<DropItem_Coin>("DropItem_Coin", Away);
        _r.Step(5);
        coin.Terminate();
        Assert.True(coin.isSettingUp, "held until the next pass");
        _r.Step(1);
        Assert.False(coin.isSettingUp);
        Assert.Equal(0, DropItemHolder.instance.runningCount);

        // Ended and dropped again within one frame: one hop, started afresh, not two running side by side.
        var again = _r.Spawn<DropItem_Coin>("DropItem_Coin", Away);
        _r.Step(5);
        again.Terminate();
        var there = Away + new Vector3(0f, 3f, 0f);
        again.Initialize(there, 1, 0);
        Assert.Equal(1, DropItemHolder.instance.runningCount);
        _r.Step(17);
        Assert.True(again.isSettingUp);
        Assert.NotEqual(PickupTemplates.values.drawn.height, again._entity_transofrm!.localPosition.Y, 3);
        _r.Step(1);
        Assert.Equal(PickupTemplates.values.drawn.height, again._entity_transofrm!.localPosition.Y, 3);
        Assert.True(Vector2.Distance(new Vector2(there.X, there.Y), new Vector2(again.transform.position.X, again.transform.position.Y)) < 1.8f,
            $"landed at {again.transform.position}, dropped at {there}");
    }

    [Fact]
    public void The_runs_teardown_leaves_no_pickup_routine_running()
    {
        for (var i = 0; i < 5; i++) _r.Spawn<DropItem_Coin>("DropItem_Coin", Away);
        SPOrbFactory.GenerateOrb(30, Away);
        Assert.NotEqual(0, DropItemHolder.instance.runningCount);
        RunScopedState.Clear();
        Assert.Equal(0, DropItemHolder.instance.runningCount);
        Assert.Empty(DropItemHolder.instance.itemList);
    }
}

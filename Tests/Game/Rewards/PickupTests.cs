/*
 * Checks pickups against a live run: how they move, who may take them, what they give and when
 * they vanish. Most tests spawn a pickup near the player, wait until it has finished setting up,
 * and hand a chosen collider straight to its trigger handler, so that the outcome does not depend
 * on physics contacts. Inventory, HP, SP, sound cues and the pickup's active flag are then
 * compared with their values before the touch. The SP orbs come from their factory and are found
 * by comparing the active orbs before and after.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Rewards;

/// <summary>The pickups as the player meets them: the hop, the pull-in, collection by kind and the SP orbs.</summary>
public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// Given to the equipment pickup as its option and expected back as the id of each piece
    /// gained.
    /// </summary>
    private const int EQUIPMENT_ID = 1070;
    private readonly RewardsRun _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void A_pickup_hops_waits_a_second_then_is_pulled_in_after_backing_off()
    {
        // The magnet stays out of this one: the test pulls the coin in itself.
        _r.player.dropItemCollector!.sceneObject.SetActive(false);
        var from = _r.player.transform.position + new Vector3(3f, 0f, 0f);
        var coin = _r.Spawn<DropItem_Coin>("DropItem_Coin", from, 5);
        var entity = coin._entity_transofrm!;
        var rest = PickupTemplates.values.drawn.height;
        // The hop takes 0.3 s, or 18 steps at 60 frames a second, so 9 steps reach its middle,
        // where the lift is large.
        _r.Step(9);
        Assert.True(entity.localPosition.Y > rest + 1f, "lifted mid-hop");
        // Step 21 is past the landing but well inside the one-second wait that follows it.
        _r.Step(12);
        Assert.Equal(rest, entity.localPosition.Y, 3);
        Assert.True(coin.isSettingUp, "waits before it can be taken");
        Assert.False(coin._hit_collider!.enabled);
        // About 57 of the 60 waiting frames are left at this point, so a limit of 70 leaves a
        // small margin.
        _r.run.RunUntil(() => !coin.isSettingUp, 70);
        Assert.True(coin._hit_collider!.enabled);
        var target = _r.player.transform;
        var start = coin.transform.position;
        // The routine is kept in a variable so that its end can be awaited below through
        // Co.IsUpdating.
        var follow = coin.Follow(target);
        coin.BeginCoroutine(follow);
        _r.Step(3);
        Assert.True(Vector3.Distance(coin.transform.position, target.position) > Vector3.Distance(start, target.position), "backs off first");
        _r.run.RunUntil(() => !Co.IsUpdating(follow), 60);
        // A coin that is no longer active passes too, wherever it ended.
        Assert.True(Vector3.Distance(coin.transform.position, target.position) < 0.01f || !coin.sceneObject.activeSelf);
    }

    /// <summary>
    /// Each row holds the kind, the owner of the touching collider, and whether the pickup must be
    /// taken. A "-full" kind puts the player at maximum HP or SP first, so that even the right
    /// collider must leave it lying.
    /// </summary>
    public static IEnumerable<object[]> Kinds() =>
    [
        ["coin", "player", true], ["coin", "ghost", false], ["coin", "none", false],
        ["heart", "player", true], ["heart", "ghost", false], ["heart-full", "player", false],
        ["equipment", "player", true], ["equipment", "ghost", false],
        ["material", "player", true], ["material", "none", false],
        ["tarot", "player", true], ["tarot", "ghost", false],
        ["orb", "player", true], ["orb", "none", false], ["orb-full", "player", false],
    ];

    /// <summary>
    /// The rows share one run, so gains pile up from row to row. That is why the amounts are read
    /// afresh before each touch and the results are checked as differences.
    /// </summary>
    [Fact]
    public void Each_kind_is_taken_only_by_the_players_collect_collider_and_only_when_its_condition_holds()
    {
        var status = _r.player.status!;
        foreach (var row in Kinds())
        {
            var (kind, owner, taken) = ((string)row[0], (string)row[1], (bool)row[2]);
            var at = _r.player.transform.position + new Vector3(1.5f, 0f, 0f);
            // Half HP leaves room for a heal and zero SP leaves room for an orb, so outside the
            // "-full" rows only the collider's owner decides.
            status.hp = kind == "heart-full" ? status.maxHP : status.maxHP / 2;
            status.currentSp = kind == "orb-full" ? GameConstant.settings.maxSp : 0;
            var coins = _r.found.GetItemDataWithGenerate(eCommonItemType.Coin).num;
            var equipment = _r.found.equipmentDatas.Count;
            var wood = _r.found.GetMaterialData(eMaterialType.Wood).num;
            var hp = status.hp;
            // The tarot inventory may still be null here, which counts as no cards.
            var cards = _r.found.tarot_inventory?.tarotList.Count ?? 0;
            DropItemBase item = kind switch
            {
                "coin" => _r.Spawn<DropItem_Coin>("DropItem_Coin", at, 7),
                "heart" or "heart-full" => _r.Spawn<DropItem_Heart>("DropItem_Heart", at),
                "equipment" => _r.Spawn<DropItem_Equipment>("DropItem_Equipment", at, 2, EQUIPMENT_ID),
                "material" => _r.Spawn<DropItem_Material>("DropItem_Material", at, 4, (int)eMaterialType.Wood),
                "tarot" => _r.Spawn<DropItem_Tarot>("DropItem_Tarot", at, 1, (int)eTarot.DodgeBomb),
                _ => _SpawnOrb(at, 8),
            };
            // The hit collider stays off while a pickup is setting up, so the touch is only made
            // once that is over.
            _r.WaitCollectable(item);
            var cue = kind switch
            {
                "coin" => eSE.GainCoin,
                "heart" or "heart-full" => eSE.Heal,
                "orb" or "orb-full" => eSE.GainSPOrb,
                _ => eSE.GainItem,
            };
            // Silences a cue still playing from an earlier row, which would otherwise pass for
            // this row's.
            SoundConstant.Stop(cue);
            var other = owner switch { "player" => _r.PlayerCollect(), "ghost" => _r.GhostCollect(), _ => RewardsRun.NoCollect() };
            RewardsRun.Touch(item, other);
            var label = kind + " touched by " + owner;
            // Taken and still active must differ: a taken pickup is switched off, a refused one
            // stays.
            Assert.True(taken != item.sceneObject.activeSelf, label + ": taken " + taken);
            // The heart's cue is the heal's, played by the player when healed. Only then a frame is let run: in it the
            // player, who may step into an attack, could reach a heart left lying and take it for real.
            if (kind == "heart" && taken) _r.Step();
            Assert.True(taken == SoundConstant.IsPlaying(cue), label + ": cue " + cue + " played " + taken);
            switch (kind)
            {
                case "coin": Assert.Equal(coins + (taken ? 7 : 0), _r.found.GetItemDataWithGenerate(eCommonItemType.Coin).num); break;
                // Halves round to the even number, so a heal worked out as 12.5 adds 12.
                case "heart": Assert.Equal(hp + (taken ? (int)MathF.Round(status.maxHP * _HealShare(), MidpointRounding.ToEven) : 0), status.hp); break;
                case "heart-full": Assert.Equal(status.maxHP, status.hp); break;
                case "equipment":
                    Assert.Equal(equipment + (taken ? 2 : 0), _r.found.equipmentDatas.Count);
                    // The pieces gained are read from behind the old count, which relies on new
                    // equipment being appended to the list.
                    if (taken) Assert.All(_r.found.equipmentDatas.Skip(equipment), e => Assert.Equal((EQUIPMENT_ID, 1), (e.equipment_id, e.level)));
                    break;
                case "material": Assert.Equal(wood + (taken ? 4 : 0), _r.found.GetMaterialData(eMaterialType.Wood).num); break;
                case "tarot":
                    Assert.Equal(cards + (taken ? 1 : 0), _r.found.tarot_inventory?.tarotList.Count ?? 0);
                    // This also holds in the ghost row, but only because the player's row comes
                    // before it and has already added the card. Keep that order.
                    Assert.NotNull(_r.found.tarot_inventory!.Get(eTarot.DodgeBomb));
                    break;
                case "orb": Assert.Equal(taken ? 8 : 0, status.currentSp); break;
                case "orb-full": Assert.Equal(GameConstant.settings.maxSp, status.currentSp); break;
            }
            // Ends a refused pickup so that it cannot be collected during a later row.
            if (item.sceneObject.activeSelf) item.Terminate();
        }
    }

    private static float _HealShare() => (GameConstant.settings.dropItemSettings ?? new DropItemSettings()).heartHealPercentage / 100f;

    /// <summary>
    /// Finds the new orb as the one active now but not before, so a pooled orb that was switched
    /// off still counts as new. Callers pass at most 10 SP, which makes a single orb at the usual
    /// 10 per orb.
    /// </summary>
    private DropItem_SPOrb _SpawnOrb(Vector3 at, int sp)
    {
        var before = Scene.FindComponents<DropItem_SPOrb>().Where(o => o.sceneObject.activeSelf).ToList();
        SPOrbFactory.GenerateOrb(sp, at);
        return Scene.FindComponents<DropItem_SPOrb>().First(o => o.sceneObject.activeSelf && !before.Contains(o));
    }

    [Fact]
    public void A_heart_touched_at_full_hp_stays_and_is_taken_later()
    {
        var status = _r.player.status!;
        status.hp = status.maxHP;
        var heart = _r.Spawn<DropItem_Heart>("DropItem_Heart", _r.player.transform.position + new Vector3(1f, 0f, 0f));
        _r.WaitCollectable(heart);
        RewardsRun.Touch(heart, _r.PlayerCollect());
        Assert.True(heart.sceneObject.activeSelf);
        // The same heart is touched again once there is HP to restore, which shows that the
        // refusal did not use it up.
        status.hp = 10;
        RewardsRun.Touch(heart, _r.PlayerCollect());
        Assert.False(heart.sceneObject.activeSelf);
        Assert.True(status.hp > 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_orb_left_lying_is_gone_after_thirty_seconds_also_when_never_collectable(bool full_sp)
    {
        // At full SP the orb can never be collected, yet its lifetime must run out all the same.
        _r.player.status!.currentSp = full_sp ? GameConstant.settings.maxSp : 0;
        var orb = _SpawnOrb(_r.player.transform.position + new Vector3(12f, 0f, 0f), 10);
        // Steps of 0.1 s allow up to 40 s. RunUntil returns the number of steps, about 300 for a
        // lifetime of 30 s.
        var frames = _r.run.RunUntil(() => !orb.sceneObject.activeSelf, 400, 0.1f);
        Assert.InRange(frames * 0.1f, 29.8f, 30.3f);
    }

    /// <summary>
    /// 25 SP at 10 per orb needs three orbs, and 25 / 3 in whole numbers gives 8 each, 24 in total:
    /// the remainder is not handed out. Zero or negative SP makes no orb, and a size of 0 per orb
    /// puts everything into one.
    /// </summary>
    [Theory]
    [InlineData(25, 10, new[] { 8, 8, 8 })]
    [InlineData(10, 10, new[] { 10 })]
    [InlineData(1, 10, new[] { 1 })]
    [InlineData(0, 10, new int[0])]
    [InlineData(-5, 10, new int[0])]
    [InlineData(25, 0, new[] { 25 })]
    public void GenerateOrb_splits_the_sp_into_orbs(int sp, int per_orb, int[] expected)
    {
        GameConstant.settings._sp_per_orb = per_orb;
        try
        {
            var before = Scene.FindComponents<DropItem_SPOrb>().Where(o => o.sceneObject.activeSelf).ToList();
            SPOrbFactory.GenerateOrb(sp, Vector3.Zero);
            var made = Scene.FindComponents<DropItem_SPOrb>().Where(o => o.sceneObject.activeSelf && !before.Contains(o)).Select(o => o._sp).ToArray();
            Assert.Equal(expected, made);
            Assert.All(Scene.FindComponents<DropItem_SPOrb>().Where(o => o.sceneObject.activeSelf), o => Assert.Contains(o, DropItemHolder.instance.itemList));
        }
        finally
        {
            // Sets the shared setting back to 10 even when an assertion fails, so that later tests
            // do not split by this row's size.
            GameConstant.settings._sp_per_orb = 10;
        }
    }

    [Fact]
    public void Pickups_left_lying_are_gone_after_the_stairs()
    {
        var coin = _r.Spawn<DropItem_Coin>("DropItem_Coin", _r.player.transform.position + new Vector3(2f, 0f, 0f), 3);
        var manager = _r.part.dungeonManager!;
        manager.ForceNextFloor((IAreaMovable)_r.player, null);
        // Waits for the raised floor count and for the end of the move, as either one alone could
        // be seen midway through the change.
        _r.run.RunUntil(() => _r.record.floorProgressCount == 1 && !manager.isPlayerAreaChanging, 2000);
        Assert.False(coin.sceneObject.activeSelf);
        // The coin must be gone without having been collected on the way.
        Assert.Equal(0, _r.found.GetItemDataWithGenerate(eCommonItemType.Coin).num);
    }
}

using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Rewards;
using Tests.Game.Run;
using Vesk;
using Xunit;
using static Tests.Desktop.ShotChecks;

namespace Tests.Desktop.Rewards;

/// <summary>
/// Pickups and endings drawn in a real window on a shipped floor: a pot and a chest broken by the player, the
/// pickups hopping out and flying in, a level-up's cards, a death with its prompt and a revive, and a dungeon-1
/// run resumed on its last floor whose stairs lead to the result, the rank reward, the reward list and home.
/// </summary>
public class RewardsWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "rewards-" + name + ".png");

    private static void Break(DestroyableObjBase target, CharaBase player)
    {
        while (target.currentHP > 0)
        {
            DamageDataManager.instance.RegisterData(target, player, 1);
            target.CauseDamage(1, (int)eLayerType.PlayerAttack, eDamageType.Normal, target.transform.position, Vector2.UnitX);
        }
    }

    // Within the magnet's reach of the player: pulled in, still to come.
    private static bool _Pulled(DropItemBase item, PlayerCharacter player)
        => player.dropItemCollector!.collectedList.Contains(item);

    [WindowFact]
    public void Pickups_fly_in_a_level_up_offers_cards_a_death_is_revived_and_a_cleared_run_goes_home()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));
        run.ClearTutorial();
        var part = run.Start(run.NewRecord(1));
        foreach (var enemy in Scene.FindComponents<Enemy>()) enemy.sceneObject.SetActive(false);
        var player = (PlayerCharacter)part.player!.GetChara()!;
        var found = part.dungeonData!.inventory;
        run.system.inventory.GetItemDataWithGenerate(eCommonItemType.Coin).num = 50000;

        // A pot and a chest of the floor, set beside the player and broken by it; low HP lets the pot drop a heart.
        var objects = Scene.FindComponents<DestroyableObjBase>().Where(o => o.dropItemSpawner != null).ToList();
        var chest = objects.FirstOrDefault(o => o is ChestObj);
        var pot = objects.FirstOrDefault(o => o is not ChestObj && o.dropItemSpawner!._entity_type == eDropSpawnerEntityType.BreakableObject);
        Assert.NotNull(chest);
        Assert.NotNull(pot);
        var at = player.transform.position;
        chest!.sceneObject.SetActive(true);
        chest.transform.position = at + new Vector3(2f, 1f, 0f);
        pot!.sceneObject.SetActive(true);
        pot.transform.position = at + new Vector3(-2f, 1f, 0f);
        player.status!.hp = player.status.maxHP / 5;
        player.status.heartDropCount = 0;
        var settings = GameConstant.settings.dropItemSettings!;
        var pinch = settings.pinchHeartDropRate;
        settings.pinchHeartDropRate = 100f;
        try
        {
            run.game.StepFrames(2);
            Break(pot, player);
            Break(chest, player);
        }
        finally
        {
            settings.pinchHeartDropRate = pinch;
        }
        // At full HP the magnet leaves the heart lying, to be walked onto later.
        player.status.hp = player.status.maxHP;
        var live = Scene.FindComponents<DropItemBase>().Where(d => d.sceneObject.activeSelf).ToList();
        Assert.Contains(live, d => d is DropItem_Heart);
        Assert.Contains(live, d => d is DropItem_Coin || d is DropItem_Material || d is DropItem_Equipment);
        run.game.StepFrames(8);
        NotBlank(Draw("0-mid-hop"), "pickups mid-hop");
        run.RunUntil(() => live.Any(d => d.sceneObject.activeSelf && !d.isSettingUp), 200);
        run.game.StepFrames(4);
        NotBlank(Draw("1-mid-pull"), "pickups pulled in");
        // Pickups that hopped beyond the magnet's reach are walked to, one by one.
        run.RunUntil(() => live.All(d => d is DropItem_Heart || !d.sceneObject.activeSelf || !_Pulled(d, player)), 300);
        foreach (var lying in live.Where(d => d is not DropItem_Heart && d.sceneObject.activeSelf).ToList())
        {
            player.SetPosition(lying.transform.position.X, lying.transform.position.Y, 0f);
            run.RunUntil(() => !lying.sceneObject.activeSelf, 120);
        }
        Assert.True(found.GetItemDataWithGenerate(eCommonItemType.Coin).num > 0 || found.materialDatas.Any(m => m.num > 0) || found.equipmentDatas.Count > 0);
        var heart = live.First(d => d is DropItem_Heart && d.sceneObject.activeSelf);
        player.status.hp = player.status.maxHP / 5;
        player.SetPosition(heart.transform.position.X, heart.transform.position.Y, 0f);
        run.RunUntil(() => !heart.sceneObject.activeSelf, 120);
        Assert.True(player.status.hp > player.status.maxHP / 5, "the heart healed");
        run.game.StepFrames(4);
        NotBlank(Draw("2-after"), "pickups taken");

        // A forced level-up shows the gain screen, then two cards.
        player.status.hp = player.status.maxHP;
        typeof(Part_Dungeon).GetMethod("_OnPlayerLevelUp", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(part, null);
        var get = ResourcePack.instance!.Rent<Menu_GetTarot>(PATH.Menu.GET_TAROT)!;
        var choose = ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        run.RunUntil(() => get.isOpen, 300);
        run.RunUntil(() => choose.isOpen && !choose.IsBlockInput(), 900);
        NotBlank(Draw("3-level-up-cards"), "level-up cards");
        Assert.Equal(2, choose._widget_tarots.Count(w => w.sceneObject.activeSelf));
        choose._widget_tarots[0].button!.onClick.Invoke();
        run.RunUntil(() => !part.isLevelUpRunning, 300);
        Assert.Single(part.dungeonData.gainedTarotMasterIDs);

        // A forced death: the staging, the prompt, a revive.
        var prompt = ResourcePack.instance!.Rent<Menu_Continue>(PATH.Menu.CONTINUE)!;
        player.ForceDeath();
        run.game.StepFrames(20);
        NotBlank(Draw("4-death-staging"), "death staging");
        run.RunUntil(() => prompt.isOpen && !prompt.IsBlockInput(), 900);
        NotBlank(Draw("5-continue"), "continue prompt");
        Assert.True(prompt._cost_button!.sceneObject.activeSelf);
        prompt._cost_button.onClick.Invoke();
        run.RunUntil(() => part.state == eDungeonState.Progress && Time.timeScale == 1f, 600);
        run.game.StepFrames(30);
        NotBlank(Draw("6-revived"), "revived");
        Assert.False(player.isDead);
        Co.Begin(Part_Dungeon.ExitDungeon(PartDefinitions.ePart.Home));
        run.RunUntilHome();

        // A dungeon-1 run stored at floor 4 resumes there; its stairs clear the run.
        var record = run.NewRecord(1);
        record.floorProgressCount = 4;
        run.system.dungeon_data = record;
        part = run.Start(null);
        foreach (var enemy in Scene.FindComponents<Enemy>()) enemy.sceneObject.SetActive(false);
        Assert.Equal(4, part.dungeonData!.floorProgressCount);
        part.dungeonManager!.ForceNextFloor((IAreaMovable)part.player!.GetChara()!, null);
        var clear = ResourcePack.instance!.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR)!;
        var reward = ResourcePack.instance!.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD)!;
        var list = ResourcePack.instance!.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST)!;
        run.RunUntil(() => clear.isOpen && !clear.IsBlockInput(), 900);
        NotBlank(Draw("7-result"), "clear result");
        clear._end_button!.onClick.Invoke();
        run.RunUntil(() => reward.isOpen && !reward.IsBlockInput(), 900);
        NotBlank(Draw("8-rank-reward"), "rank reward");
        reward._OnClickWidgetReward(reward._widget_rank_rewards.First(w => !w!.hasRewardCharacter)!);
        run.RunUntil(() => list.isOpen && !list.IsBlockInput(), 900);
        NotBlank(Draw("9-reward-list"), "reward list");
        list.closeButton!.onClick.Invoke();
        run.RunUntilHome();
        Assert.True(run.system.recordHolder.GetDungeonRecord(1)!.isCleared);
    }
}

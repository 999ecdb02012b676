/*
 * Opens the screens of a dungeon run one after another and checks that each one draws something.
 * Both tests start their own run, begin a screen's Open routine, step the run until the screen is
 * ready or partway through its clip, then render a named picture and test it. Buttons are pressed
 * by invoking their click events, and each screen is normally waited out before the next one
 * opens, so that no picture shows two unrelated screens. _Then reports the end of a routine
 * through a flag, and _StandsOut checks that a card is visible against its surroundings.
 */
using Desktop;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;
using static Tests.Desktop.ShotChecks;

namespace Tests.Desktop.Run;

/// <summary>The run screens drawn in a real window during a dungeon-1 run: the pick, the lists and the option dialogs.</summary>
public class RunScreensWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "screens-" + name + ".png");

    /// <summary>
    /// Covers the screens a player operates: the card pick, the reward list, the in-run option with
    /// its exit dialog, and the home option.
    /// </summary>
    [WindowFact]
    public void The_pick_the_lists_and_the_option_dialogs_draw()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));

        run.ClearTutorial();
        run.Start(run.NewRecord(1));
        // The inventory is filled with several kinds of goods before the reward list opens, so
        // that the list has something of each to draw.
        var inventory = run.system.dungeon_data!.inventory;
        inventory.AddItem(eCommonItemType.Coin, 12345);
        inventory.AddItem(eCommonItemType.Gem, 3);
        inventory.AddEquipment(new SaveData_EquipmentData { equipment_id = 1003, level = 4 });
        inventory.AddItemData(eItemCategory.Material, (int)eMaterialType.Wood, 6);
        // A new card inventory replaces the run's own, so the player holds just card 2, which is
        // neither of the two offered below.
        inventory.tarot_inventory = new SaveData_TarotInventory();
        inventory.tarot_inventory.Add(new TarotData((eTarot)2, 0));

        var pick = ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        var ready = false;
        // Here the end of the Open routine marks the screen as ready, unlike the later prompts,
        // where it marks the player's answer.
        Co.Begin(_Then(pick.Open([new TarotData((eTarot)1, 0), new TarotData((eTarot)5, 0)]), () => ready = true));
        run.RunUntil(() => ready, 1200);
        var pick_shot = Draw("4-pick");
        NotBlank(pick_shot, "pick");
        for (var i = 0; i < 2; i++)
            Assert.True(_StandsOut(pick_shot, pick._widget_tarots[i].rectTransform!), $"card {i}: its centre shows the dim, not the card");
        // Choosing a card is what closes the pick, so the wait below also checks that the click
        // took effect.
        pick._widget_tarots[0].button!.onClick.Invoke();
        run.RunUntil(() => !pick.isOpen);

        var list = ResourcePack.instance.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST)!;
        Co.Begin(list.Open(inventory, new ItemData(eItemCategory.Equipment, 1001, 1)));
        // A dialog can be open while its opening still blocks input; waiting for both gives a
        // picture of the finished layout.
        run.RunUntil(() => list.isOpen && !list.IsBlockInput());
        run.game.StepFrames(5);
        NotBlank(Draw("9-list"), "reward list");
        list.closeButton!.onClick.Invoke();
        run.RunUntil(() => !list.isOpen);

        var option = ResourcePack.instance.Rent<Menu_IngameOption>(PATH.Menu.INGAME_OPTION_DIALOG)!;
        Co.Begin(option.Open());
        run.RunUntil(() => option.isOpen && !option.IsBlockInput());
        run.game.StepFrames(5);
        NotBlank(Draw("10-ingame-option"), "in-run option");
        // Rented before the click, so that the wait below can watch the dialog which the option's
        // exit button opens.
        var exit = ResourcePack.instance.Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG)!;
        option._exit_button!.onClick.Invoke();
        run.RunUntil(() => exit.isOpen && !exit.IsBlockInput());
        run.game.StepFrames(5);
        NotBlank(Draw("11-exit"), "exit dialog");
        // The dialogs are closed in the reverse order of opening: the exit dialog lies over the
        // option and goes first.
        exit._resume_button!.onClick.Invoke();
        run.RunUntil(() => !exit.isOpen);
        option.closeButton!.onClick.Invoke();
        run.RunUntil(() => !option.isOpen);

        var home = ResourcePack.instance.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        // Initialize gets a step of its own before Open, because this screen belongs to the home
        // base and the test has to prepare it.
        Co.Begin(home.Initialize());
        run.game.Step();
        Co.Begin(home.Open());
        run.RunUntil(() => home.isOpen && !home.IsBlockInput());
        run.game.StepFrames(5);
        NotBlank(Draw("12-outgame-option"), "home option");
    }

    /// <summary>
    /// Covers the timed announcements and then the screens that end a run, on a second run of its
    /// own.
    /// </summary>
    [WindowFact]
    public void The_stagings_and_the_run_end_screens_draw()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));
        var pack = ResourcePack.instance!;

        run.ClearTutorial();
        run.Start(run.NewRecord(1));
        // Marked as played so that the card tutorial does not step in when the level-up
        // announcement is shown.
        run.system.tutorialData.Played((int)eTutorial.Tarot);

        // The stagings, each caught in the middle of its clip.
        var banner = pack.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
        // The run's own staging closes after the run has started; this one is shown again on its own.
        run.RunUntil(() => !banner.isOpen, 600);
        Co.Begin(banner.Open(1));
        run.game.StepFrames(40);
        NotBlank(Draw("1-start"), "dungeon start");
        run.RunUntil(() => !banner.isOpen, 1200);
        // The second argument turns the same screen from the dungeon's start into the banner of a
        // floor.
        Co.Begin(banner.Open(1, 1));
        run.game.StepFrames(40);
        NotBlank(Draw("2-floor"), "floor banner");
        run.RunUntil(() => !banner.isOpen, 1200);
        var get = pack.Rent<Menu_GetTarot>(PATH.Menu.GET_TAROT)!;
        Co.Begin(get.Open());
        run.game.StepFrames(30);
        NotBlank(Draw("3-levelup"), "level-up announcement");
        run.RunUntil(() => !get.isOpen, 1200);

        // The prompt over the race track, then its game-over page.
        run.system.inventory.GetItemDataWithGenerate(eCommonItemType.Coin).num = 5000;
        var prompt = pack.Rent<Menu_Continue>(PATH.Menu.CONTINUE)!;
        var answered = false;
        Co.Begin(_Then(prompt.Open(150, false, true, true), () => answered = true));
        run.RunUntil(() => prompt.isOpen && !prompt.IsBlockInput(), 1200);
        NotBlank(Draw("5-continue"), "continue prompt");
        // This button turns the prompt to its game-over page without ending the routine; only the
        // end button further down sets the answered flag.
        prompt._game_over_button!.onClick.Invoke();
        run.RunUntil(() => !prompt.IsBlockInput(), 1200);
        NotBlank(Draw("6-gameover"), "game-over page");
        prompt._end_button!.onClick.Invoke();
        run.RunUntil(() => answered, 600);

        // The clear with the run's rivals, then the rank reward with a ghost ahead taking its slot.
        var ghosts = run.system.dungeon_data!.ghostDatas!;
        var player = run.system.dungeon_data.player_data;
        // Ranks count from zero here: the first ghost gets 0, the player 1 and the third ghost 2.
        player.rank = 1;
        // Everyone but the first ghost is put far behind at 999. The third ghost's rank has to be
        // set after this loop, or it would be overwritten.
        for (var i = 0; i < ghosts.Count; i++) ghosts[i].rank = i == 0 ? 0 : 999;
        ghosts[2].rank = 2;
        var rivals = new List<SaveData_Character> { ghosts[0], ghosts[1], ghosts[2] };
        // The run part prepares these two in its clear process.
        var clear = pack.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR)!;
        var reward = pack.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD)!;
        Co.Begin(clear.Initialize());
        Co.Begin(reward.Initialize());
        run.game.Step();
        var cleared = false;
        // The total is the ghosts plus the player.
        Co.Begin(_Then(clear.Open(player, rivals, 125.7f, ghosts.Count + 1, true), () => cleared = true));
        run.RunUntil(() => clear.isOpen && !clear.IsBlockInput(), 1200);
        var shot = Draw("7-clear");
        NotBlank(shot, "clear result");
        for (var i = 0; i < 3; i++)
            Assert.True(Tests.Desktop.Home.PortraitWindowTests.ShowsSomething(shot, clear._widget_rivals[i]!.widgetCharacter!._locator!),
                $"rival card {i}: the portrait shows nothing over the card");
        clear._end_button!.onClick.Invoke();
        run.RunUntil(() => cleared, 600);

        var picked = false;
        var rewards = new List<ItemData> { new(eItemCategory.Equipment, 1001, 1), new(eItemCategory.Material, 3, 15), new(eItemCategory.Common, (int)eCommonItemType.Coin, 500) };
        Co.Begin(_Then(reward.Open(rewards, [ghosts[0], ghosts[2], player], ghosts.Count + 1), () => picked = true));
        run.RunUntil(() => reward.isOpen && !reward.IsBlockInput(), 1200);
        // Only the first ghost ranks ahead of the player, so exactly one slot may be taken; Single
        // throws for none or for several.
        var taken = reward._widget_rank_rewards.Single(w => w!.hasRewardCharacter)!;
        shot = Draw("8-reward");
        NotBlank(shot, "rank reward");
        Assert.True(Tests.Desktop.Home.PortraitWindowTests.ShowsSomething(shot, taken.WidgetRewardCharacter!.widgetCharacter!._locator!),
            "the ghost taking a reward shows no portrait");
        // The player picks the first slot that no ghost holds, which lets the Open routine finish
        // and sets the flag.
        reward._widget_rank_rewards.First(w => !w!.hasRewardCharacter)!._button!.onClick.Invoke();
        run.RunUntil(() => picked, 600);
    }

    // The colour at the rectangle's centre differs clearly from the one just left of it.
    private static bool _StandsOut(Screenshot shot, global::Engine.UI.RectTransform rect)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        // Corners 0 and 2 lie opposite each other, so their average is the centre. The corner
        // values are used as pixels without conversion.
        var centre = shot.At((int)((c[0].X + c[2].X) * 0.5f), (int)((c[0].Y + c[2].Y) * 0.5f));
        // Eight pixels left of the rectangle at the same height, held at column 0 for a card near
        // the window's edge.
        var outside = shot.At(Math.Max(0, (int)c[0].X - 8), (int)((c[0].Y + c[2].Y) * 0.5f));
        // The three channel differences are added up: 25 + 25 + 15 = 65 passes, while 20 in each
        // gives 60 and does not.
        return Math.Abs(centre.R - outside.R) + Math.Abs(centre.G - outside.G) + Math.Abs(centre.B - outside.B) > 60;
    }

    /// <summary>
    /// Wraps a routine so that the callback runs once it has finished. If the routine never ends,
    /// the flag stays false and the wait on it is not met.
    /// </summary>
    private static System.Collections.IEnumerator _Then(System.Collections.IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }
}

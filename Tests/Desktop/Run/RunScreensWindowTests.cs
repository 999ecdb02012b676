using Desktop;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Desktop.Run;

/// <summary>The run screens drawn in a real window during a dungeon-1 run: the pick, the lists and the option dialogs.</summary>
public class RunScreensWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "screens-" + name + ".png");

    private static void NotBlank(Screenshot shot, string what)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < shot.height; y += 24)
            for (var x = 0; x < shot.width; x += 24)
            {
                var c = shot.At(x, y);
                seen.Add((c.R, c.G, c.B));
            }
        Assert.True(seen.Count > 12, $"{what}: the picture is nearly one colour ({seen.Count} colours)");
    }

    [WindowFact]
    public void The_pick_the_lists_and_the_option_dialogs_draw()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));

        run.ClearTutorial();
        run.Start(run.NewRecord(1));
        var inventory = run.system.dungeon_data!.inventory;
        inventory.AddItem(eCommonItemType.Coin, 12345);
        inventory.AddItem(eCommonItemType.Gem, 3);
        inventory.AddEquipment(new SaveData_EquipmentData { equipment_id = 1003, level = 4 });
        inventory.AddItemData(eItemCategory.Material, (int)eMaterialType.Wood, 6);
        inventory.tarot_inventory = new SaveData_TarotInventory();
        inventory.tarot_inventory.Add(new TarotData((eTarot)2, 0));

        var pick = ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        var ready = false;
        Co.Begin(_Then(pick.Open([new TarotData((eTarot)1, 0), new TarotData((eTarot)5, 0)]), () => ready = true));
        run.RunUntil(() => ready, 1200);
        NotBlank(Draw("4-pick"), "pick");
        pick._widget_tarots[0].button!.onClick.Invoke();
        run.RunUntil(() => !pick.isOpen);

        var list = ResourcePack.instance.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST)!;
        Co.Begin(list.Open(inventory, new ItemData(eItemCategory.Equipment, 1001, 1)));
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
        var exit = ResourcePack.instance.Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG)!;
        option._exit_button!.onClick.Invoke();
        run.RunUntil(() => exit.isOpen && !exit.IsBlockInput());
        run.game.StepFrames(5);
        NotBlank(Draw("11-exit"), "exit dialog");
        exit._resume_button!.onClick.Invoke();
        run.RunUntil(() => !exit.isOpen);
        option.closeButton!.onClick.Invoke();
        run.RunUntil(() => !option.isOpen);

        var home = ResourcePack.instance.Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG)!;
        Co.Begin(home.Initialize());
        run.game.Step();
        Co.Begin(home.Open());
        run.RunUntil(() => home.isOpen && !home.IsBlockInput());
        run.game.StepFrames(5);
        NotBlank(Draw("12-outgame-option"), "home option");
    }

    private static System.Collections.IEnumerator _Then(System.Collections.IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }
}

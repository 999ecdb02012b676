using System.Collections;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Vesk;

namespace Tests.Game.HomeMenus;

/// <summary>
/// The game booted and brought home with the tutorial dungeon cleared and every tutorial row played, so the home
/// menus open from their pooled templates over the player's own record, as the home part opens them.
/// </summary>
internal sealed class HomeMenuHost : IDisposable
{
    public readonly RunHost run;

    public HomeMenuHost(int seed = GameTestHost.DefaultSeed, int width = 540, int height = 960)
    {
        run = new RunHost(seed, width: width, height: height);
        run.ClearTutorial();
        run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        run.RunUntilHome();
        run.EndFades();
        MarkEveryTutorialPlayed();
        run.game.StepFrames(5);
    }

    public SystemSaveData system => run.system;
    public SaveData_PlayerCharacter player => system.player_character_data;
    public LogCapture log => run.log;

    public void MarkEveryTutorialPlayed()
    {
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData) system.tutorialData.Played(row.id);
    }

    /// <summary>The pooled screen, initialised once per host.</summary>
    public T Menu<T>(string name) where T : MenuBase
    {
        var menu = ResourcePack.instance!.Rent<T>(name)
            ?? throw new InvalidOperationException("no screen " + name + ": " + string.Join(" | ", log.lines.Where(l => l.level != LogLevel.Info).Select(l => l.message)));
        if (!_initialised.Contains(name))
        {
            _initialised.Add(name);
            Co.Begin(menu.Initialize());
            run.game.Step();
        }
        return menu;
    }

    private readonly HashSet<string> _initialised = new();

    /// <summary>Starts a routine and reports when it has run to its end.</summary>
    public Func<bool> Begin(IEnumerator routine)
    {
        var done = false;
        Co.Begin(_Then(routine, () => done = true));
        return () => done;
    }

    private static IEnumerator _Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    public void RunUntil(Func<bool> condition, int max_frames = 600) => run.RunUntil(condition, max_frames);

    public void Steps(int frames) => run.game.StepFrames(frames);

    /// <summary>Adds an owned piece and returns it.</summary>
    public SaveData_EquipmentData Give(int equipment_id, int level = 1)
    {
        var piece = EquipmentFactory.CreateEquipmentData(equipment_id, level, eCharacterType.Player);
        system.inventory.AddEquipment(piece);
        return piece;
    }

    public void SetCoins(int coins)
    {
        var stack = system.inventory.GetItemDataWithGenerate(eCommonItemType.Coin);
        stack.num = coins;
    }

    public void SetMaterial(eMaterialType type, int count) => system.inventory.GetMaterialData(type).num = count;

    public SaveData_EquipmentHolder holder => player.status!.equipmentHolder;

    /// <summary>The root record as the save file holds it now (saves are written a few frames after they start).</summary>
    public SystemSaveData Saved()
    {
        Steps(5);
        return run.ReadSavedRecord();
    }

    /// <summary>The screen point at the middle of a screen element.</summary>
    public static System.Numerics.Vector2 Centre(Component control)
    {
        var rect = control.GetComponent<RectTransform>()!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return rect.GetComponentInParent<Canvas>()!.WorldToScreen((corners[0] + corners[2]) * 0.5f);
    }

    /// <summary>Presses at the control's middle for one frame and lets go in the next.</summary>
    public void Tap(Component control)
    {
        var at = Centre(control);
        run.game.input.PointerDown(at);
        run.game.Step();
        run.game.input.PointerUp();
        run.game.Step();
    }

    public void Dispose() => run.Dispose();
}

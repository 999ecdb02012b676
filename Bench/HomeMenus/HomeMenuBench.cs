using BenchmarkDotNet.Attributes;
using Engine;
using Vesk;

namespace Bench.HomeMenus;

/// <summary>
/// The equipment screen with 200 owned pieces and 4 materials: opened and closed, and reloaded while open; the job
/// screen opened and closed, and a job selected. Aims: each within one 16 ms frame, pool sizes flat by the tenth
/// open. <see cref="FrameWithMenuOpen"/>: a frame with the equipment screen standing open, 0 B.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(8)]
[InvocationCount(16)]
public class HomeMenuBench
{
    private HomeMenuStage _stage = null!;
    private Menu_EquipmentEdit _equipment = null!;
    private Menu_JobDialog _jobs = null!;
    private readonly Action<int> _on_tap = _ => { };
    private readonly Action<PerkData, ePerkSlotType, int> _on_perk = (_, _, _) => { };
    private int _select;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HomeMenuStage();
        var inventory = _stage.system.inventory;
        int[] ids = [1000, 1001, 1010, 1020, 1030, 1040, 1050, 1060, 1070, 1080, 1090, 1002];
        for (var i = 0; i < 200; i++) inventory.AddEquipment(EquipmentFactory.CreateEquipmentData(ids[i % ids.Length], 1 + i % 9, eCharacterType.Player));
        for (var m = 0; m < 4; m++) inventory.AddMaterial((eMaterialType)m, 5 + m);
        _equipment = _stage.Menu<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT);
        _jobs = _stage.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        for (var i = 0; i < 10; i++)
        {
            EquipmentOpenAndClose();
            JobOpenAndClose();
        }
        Console.WriteLine($"// pools after ten opens: equipment icons {_Pool(PATH.Widget.WIDGET_EQUIPMENT_ICON)}, item icons {_Pool(PATH.Widget.WIDGET_ITEM_ICON)}, job icons {_Pool(PATH.Widget.WIDGET_JOB_ICON)}");
    }

    private static int _Pool(string name) => ResourcePack.instance!.FindPool(name)?.list?.Count ?? -1;

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// pools at the end: equipment icons {_Pool(PATH.Widget.WIDGET_EQUIPMENT_ICON)}, item icons {_Pool(PATH.Widget.WIDGET_ITEM_ICON)}, job icons {_Pool(PATH.Widget.WIDGET_JOB_ICON)}");
        _stage.Dispose();
    }

    // The opening's first step builds every part; the close hands them back at once.
    [Benchmark]
    public void EquipmentOpenAndClose()
    {
        Co.Begin(_equipment.Open(_on_tap));
        _equipment.inventory!.Terminate();
        _equipment._widget_character!.widgetCharacter!.Destroy();
        _equipment.CloseImmediate();
    }

    [Benchmark]
    public void EquipmentReload()
    {
        if (!_equipment.isOpen) Co.Begin(_equipment.Open(_on_tap));
        _equipment.ReloadDisplay(_on_tap);
    }

    [Benchmark]
    public void JobOpenAndClose()
    {
        Co.Begin(_jobs.Open(_on_perk));
        _jobs._widget_character!.widgetCharacter!.Destroy();
        _jobs._job_list!.Terminate();
        _jobs.CloseImmediate();
    }

    [Benchmark]
    public void JobSelect()
    {
        if (!_jobs.isOpen) Co.Begin(_jobs.Open(_on_perk));
        _jobs._OnSelectedJobChanged(_select++ % 2 == 0 ? eJobType.Warrior : eJobType.Drifter);
    }

    [Benchmark]
    public void FrameWithMenuOpen()
    {
        if (!_equipment.isOpen) Co.Begin(_equipment.Open(_on_tap));
        _stage.Step();
    }
}

/*
 * Counts live and pooled objects around repeated menu use to show that nothing piles up. The test
 * fetches three dialogs once from the host, and _Cycle opens each of them and closes it through
 * its own close button. _Counts takes a snapshot before and after the fifty rounds, and the two
 * must be equal.
 */
using Engine;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>Menus opened and closed many times give back every rig, texture and weapon they took.</summary>
public sealed class HomeMenuLeakTests : IDisposable
{
    private readonly HomeMenuHost _home = new();

    public void Dispose() => _home.Dispose();

    private static int _Objects(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.childCount; i++) n += _Objects(t.GetChild(i));
        return n;
    }

    /// <summary>
    /// A pool that does not exist yet counts as 0. The object count walks the whole tree under each
    /// scene root, so a root with two childless children adds 3.
    /// </summary>
    private (int rigs, int idle_rigs, int idle_weapons, int objects) _Counts()
    {
        var pack = ResourcePack.instance!;
        var objects = 0;
        foreach (var root in _home.run.game.scene.roots) objects += _Objects(root.transform);
        return (CharacterCaptureFactory.instance.captureInstances.Count, pack.FindPool(PATH.Home.CHARACTER_CAPTURE)?.list?.Count ?? 0,
            (pack.FindPool("Weapon_0001")?.list?.Count ?? 0) + (pack.FindPool("Weapon_SpecialAttack_0001")?.list?.Count ?? 0), objects);
    }

    private void _Cycle(Menu_EquipmentEdit equipment, Menu_JobDialog jobs, Menu_JobChangeDialog change)
    {
        _home.RunUntil(_home.Begin(equipment.Open(_ => { })));
        equipment.closeButton!.onClick.Invoke();
        _home.RunUntil(() => !equipment.isOpen);
        _home.RunUntil(_home.Begin(jobs.Open((_, _, _) => { })));
        jobs._OnSelectedJobChanged(eJobType.Warrior);
        var progress = _home.system.job_holder.GetJobData(eJobType.Warrior)!;
        var preview = new SaveData_Character();
        preview.Init(-5, eCharacterType.Player);
        preview.jobType = eJobType.Warrior;
        _home.RunUntil(_home.Begin(change.Open(preview, progress)));
        change.closeButton!.onClick.Invoke();
        _home.RunUntil(() => !change.isOpen);
        jobs.closeButton!.onClick.Invoke();
        _home.RunUntil(() => !jobs.isOpen);
    }

    [Fact]
    public void Fifty_openings_of_the_equipment_job_and_change_dialogs_leave_the_counts_where_they_were()
    {
        var equipment = _home.Menu<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT);
        var jobs = _home.Menu<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        var change = _home.Menu<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG);
        // This round runs before the baseline so that whatever is created on first use is already
        // counted; otherwise first-time growth would look like a leak.
        _Cycle(equipment, jobs, change);
        var before = _Counts();
        Assert.Equal(0, before.rigs);
        for (var i = 0; i < 50; i++) _Cycle(equipment, jobs, change);
        // Tuple equality compares all four counts, so one extra idle weapon fails the test just as
        // a live rig does.
        Assert.Equal(before, _Counts());
    }
}

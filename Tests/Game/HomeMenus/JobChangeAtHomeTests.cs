using Engine.UI;
using Tests.Game.Home;
using Vesk;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>A job change at home: the file, and the home player rebuilt with the new job's perks.</summary>
public sealed class JobChangeAtHomeTests : IDisposable
{
    private readonly HomeHost _home = new(system =>
    {
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData) system.tutorialData.Played(row.id);
    });

    public void Dispose() => _home.Dispose();

    private static List<int> _PerkBuffs(SaveData_Status status) =>
        status.buffHolder!.buffList.Where(b => b.ownerType == eBuffOwnerType.Perk).Select(b => b.buffID).OrderBy(i => i).ToList();

    [Fact]
    public void The_file_holds_the_new_job_its_equipment_and_slots_and_the_home_player_uses_the_new_perks()
    {
        var jobs = _home.part!._menu_job_dialog!;
        Co.Begin(_home.part._OpenJobDialog());
        _home.RunUntil(() => jobs.isOpen && !jobs.IsBlockInput());
        _home.Tap(jobs._job_list!._Find(eJobType.Warrior)!._icon_button!.GetComponent<RectTransform>()!);
        _home.Tap(jobs._job_change_button!.GetComponent<RectTransform>()!);
        var change = _home.part._menu_job_change_dialog!;
        _home.RunUntil(() => change.isOpen && !change.IsBlockInput());
        _home.StepFrames(5);

        var saved = _home.run.ReadSavedRecord();
        Assert.Equal(eJobType.Warrior, saved.player_character_data.jobType);
        // Blood Frenzy (5) is the Warrior's unique perk; the Drifter's (14) is gone.
        Assert.Equal(ePerk.BloodFrenzy, saved.player_character_data.status!.perkHolder!.GetPerkList(ePerkSlotType.Unique)[0].perkID);
        Assert.NotEqual(-1, saved.player_character_data.status.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        // The home player was made after its slots: its buffs are the Warrior's unique perk's (buff 18).
        var body = _home.part.player!.GetChara()!;
        Assert.Equal(new List<int> { 18 }, _PerkBuffs(body.status!));
        Assert.Equal(new List<int> { 18 }, _PerkBuffs(_home.system.player_character_data.status!));
    }
}

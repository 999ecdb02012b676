/*
 * Builds ghosts directly from records, without starting a dungeon run, and checks which are made
 * and how they look. Most tests take records from GenerateGhostDatas, alter one field, then pass
 * them to the generator and inspect the result. The roster lives in the static GhostInitializer,
 * so Dispose terminates it before the host goes.
 */
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Ghosts;

/// <summary>Live ghosts made from their records: who is made, with which weapons and which animator.</summary>
public sealed class GhostGenerateTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose()
    {
        GhostInitializer.Terminate();
        _run.Dispose();
    }

    [Fact]
    public void A_saved_ghost_without_HP_is_not_made_again()
    {
        var records = GhostInitializer.GenerateGhostDatas(1);
        // Only this record is changed, so the roster must come out exactly one shorter.
        records[1].status!.hp = 0;
        GhostInitializer.Terminate();
        var roster = GhostInitializer.GenerateDungeonGhosts(records);
        Assert.Equal(records.Count - 1, roster.Count);
        // Compared by reference, since a live ghost's characterData is the record it was made
        // from.
        Assert.DoesNotContain(roster, g => ReferenceEquals(g.chara!.characterData, records[1]));
    }

    [Fact]
    public void Without_a_right_hand_weapon_a_ghost_takes_its_jobs_default_category()
    {
        var record = GhostInitializer.GenerateGhostDatas(1)[0];
        // The id -1 leaves the right hand empty, which forces the fallback to the job's default
        // category.
        record.ghostStatus!.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, -1, false);
        var ghost = GhostInitializer.GenerateGhost(record, true)!;
        var job = MasterDataManager.Get<MasterData_PlayerJobStatus>()!.Find(record.jobType)!;
        Assert.Equal((eWeaponCategory)job.default_weapon_category, ghost.chara!.weapon_holder.GetWeapon(0)!.weaponCategory);
        var expected = GameConstant.settings.playerAnimationDataList.GetPlayerAnimator((eWeaponCategory)job.default_weapon_category);
        Assert.Same(expected, ghost.ghostView!.animator!.graph);
    }

    [Fact]
    public void An_old_drifter_keeps_its_templates_own_animator()
    {
        var record = GhostInitializer.GenerateGhostDatas(1)[0];
        record.jobType = eJobType.OldDrifter;
        // A view built straight from the template supplies the graph to compare with; for this job
        // no weapon animator may replace it.
        var template = FighterLooks.BuildGhostView("probe", eJobType.OldDrifter).GetComponent<Animator>()!.graph;
        var ghost = GhostInitializer.GenerateGhost(record, true)!;
        Assert.Same(template, ghost.ghostView!.animator!.graph);
    }

    [Fact]
    public void A_ghost_shown_outside_a_run_gets_a_fixed_colour_variation()
    {
        var look = FighterLooks.BuildGhostView("Lobby", eJobType.Warrior);
        // Switched off while the changer is added and filled in, so that job and index are already
        // set when the object is activated below.
        look.SetActive(false);
        var view = PlayerTemplates.AddView<GhostView>(look);
        var changer = look.AddComponent<GhostColorChanger>();
        changer._job_type = eJobType.Warrior;
        changer._color_index = 2;
        look.SetActive(true);
        var pattern = GhostView.FindPattern(eJobType.Warrior)!;
        // Index 2 needs at least three Warrior variations.
        Assert.Equal(pattern.colorVariations[2].changeColors[0].newColor, view.bodyMaterial!.GetColor("_ColorChangeNewCol"));
        Assert.Equal(1f, view.bodyMaterial.GetFloat("_OutlineAlpha"));
    }
}

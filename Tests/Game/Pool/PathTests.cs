/*
 * Pins the exact strings that the PATH helpers produce, since assets and pooled templates are
 * looked up by them. A table of pairs feeds one theory that compares each built name with its
 * literal, and a separate fact covers the path test, the menu list and the facility dialogs.
 */
using Xunit;

namespace Tests.Game.Pool;

public class PathTests
{
    /// <summary>
    /// Padding differs between helpers, even inside one name: the overlay palette writes 1 and 2 as
    /// 01_0002. Enum members appear as numbers (Axe as 01, Shield as 0009) or by name (Chest,
    /// DungeonGate). Padding is a minimum width, so 12345 stays whole, and the sign comes on top of
    /// it: -1 gives -0001.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { PATH.Resource.GetDungeonRoomPath(1, 12), "AssetBundles/InApp/Dungeon/Prefab/Dungeon_0001_0012" },
        { PATH.Resource.GetDecalLocatorPath(3), "AssetBundles/InApp/Dungeon/Prefab/Locator/Dungeon_0000/DecalLocator/DecalLocator_0003" },
        { PATH.Resource.GetStageObjectPath(eStageObjectType.Chest, 2, 15), "AssetBundles/InApp/Dungeon/Prefab/StageObject/DestroyableObject/StageObject_Chest_0002_0015" },
        { PATH.Resource.GetDungeonOverlayTilePalettePath(1, 2), "AssetBundles/InApp/Dungeon/Prefab/TilePalette/DungeonOverlayTilePalette_01_0002" },
        { PATH.Resource.GetTutorialTexturePath(3, 4), "AssetBundles/InApp/Tutorial/Texture/Tutorial_03_04" },
        { PATH.Resource.GetStartupMenuPath(), "AssetBundles/InApp/Logo/Prefab/Canvas_Startup" },
        { PATH.Character.GetPlayerViewName(eJobType.Knight), "PlayerView_0003" },
        { PATH.Effect.GetAttackEffectName(eWeaponCategory.Axe, eAttackProcessType.SpecialSkill, 2), "Eff_Axe_01_02" },
        { PATH.Effect.GetHitEffectName(10, eDamageType.Critical), "Eff_Hit_0010_01" },
        { PATH.Effect.GetSpawnEffectName(3, PATH.Effect.eSpawnEffectPartsType.Smoke), "Eff_Repop_0003_01" },
        { PATH.Effect.GetBuffEffect(12), "Eff_Buff_12" },
        { PATH.Effect.GetBombEffectName(-1), "Eff_Bomb_-0001" },
        { PATH.Effect.GetHealEffectName(eHealType.Revival), PATH.Effect.HEAL_REVIVE_NAME },
        { PATH.Effect.GetBombEffectName(12345), "Eff_Bomb_12345" },
        { PATH.Widget.GetWidgetHPGaugeName(eHPGaugeType.UndeadTrainingDummy), "Widget_UndeadTrainingDummyHPGauge" },
        { string.Format(PATH.Dungeon.CHEST_NAME_FORMAT, 1, 0, 4), "Chest_0001_0000_0004" },
        { PATH.Home.GetStationFacilityIconName(eStationFacility.DungeonGate), "StationFacilityIcon_DungeonGate" },
        { PATH.Tutorial.GetEventName(7), "TutorialEvent_007" },
        { PATH.Tutorial.GetWidgetName(3), "Widget_Tutorial03" },
        { PATH.Weapon.GetSpecialAttackSpriteName(eWeaponCategory.Claw, false), "SpecialSkillIcon_02_2" },
        { PATH.Common.GetCommonIconName(eCommonData.Gem), "CommonIcon_002_004" },
        { PATH.Tarot.GetCategoryBGName(eTarotCategory.Support), "Tarot_02" },
        { PATH.Equipment.GetSecondaryCategoryIconName(eEquipmentSecondaryCategory.Shield), "EquipmentSecondaryCategoryIcon_0009" },
    };

    /// <summary>
    /// The helpers run while the table is being built, so an exception in one of them fails the
    /// whole theory instead of a single row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Names_and_paths_are_formed_as_the_game_addresses_them(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void Resource_paths_are_told_apart_from_template_names()
    {
        Assert.True(PATH.Resource.ContainsResourcePath(PATH.Resource.GetDungeonIconPath(1)));
        Assert.False(PATH.Resource.ContainsResourcePath(PATH.Menu.UPPER_MENU));
        // Distinct makes a repeated entry lower the count, so this number has to change whenever a
        // menu name is added or removed.
        Assert.Equal(36, PATH.Menu.ALL.Distinct().Count());
        // The Job facility has no dialog, which is reported as null and not as an empty name.
        Assert.Null(PATH.Home.GetFacilityDialogName(eStationFacility.Job));
        Assert.Equal(PATH.Menu.EQUIPMENT_EDIT, PATH.Home.GetFacilityDialogName(eStationFacility.Equipment));
    }
}


/*
 * Builds a ready player from pooled parts. Generate settles the weapon category first, because the
 * weapon templates and the animation graph are both looked up by it, then rents the parts,
 * initialises the controller with them and updates the stat block last. GetWeapon fills the
 * caller's list and returns the action that gives the weapons back, which Generate adds to the
 * controller's onTerminate. A missing pack, record or controller yields null; a missing view,
 * weapon or graph is logged and the player is still built.
 */
using System.Globalization;
using Engine;
using Vesk;

/// <summary>
/// Makes the player's fighter: rents the body with its controller, the job's view and the two weapons of the
/// weapon category, wires them and computes the stat block. When the controller terminates everything goes
/// back to the pool: controller, view, normal weapon, special weapon.
/// </summary>
public static class PlayerFactory
{
    public static PlayerController? Generate(IInput? input, SaveData_PlayerCharacter record, bool is_loaded_data)
    {
        var pack = ResourcePack.instance;
        if (pack == null || record == null) return null;
        var job = record.jobType;
        // Without a playerStatus the id is -1, the value of an empty slot. A result of None falls
        // back to the job row's default and then to Sword, so the lookups below get a real
        // category.
        var category = EquipmentUtility.GetWeaponCategory(record.playerStatus?.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand) ?? -1, false);
        if (category == eWeaponCategory.None)
        {
            var row = MasterDataManager.Get<MasterData_PlayerJobStatus>()?.Find(job);
            if (row != null) category = (eWeaponCategory)row.default_weapon_category;
            else Log.WarningOnce("player factory: " + "job " + (int)job, "PlayerFactory: job " + (int)job + " has no job row; the sword is taken.");
            if (category == eWeaponCategory.None) category = eWeaponCategory.Sword;
        }

        var controller = pack.Rent<PlayerController>(PATH.Character.PLAYER_CHARACTER);
        if (controller == null) return null;
        controller.onTerminate += () => pack.Return(controller.sceneObject, PATH.Character.PLAYER_CHARACTER);

        var view_name = PATH.Character.GetPlayerViewName(job);
        var view = pack.Rent<PlayerView>(view_name);
        if (view != null) controller.onTerminate += () => pack.Return(view.sceneObject, view_name);
        else Log.WarningOnce("player factory: " + view_name, "PlayerFactory: no view template \"" + view_name + "\"; the player has no look.");

        // The list only carries the weapons into Initialize and is released below; return_weapons
        // captures the weapons themselves, so it does not depend on the list.
        var weapons = ListStack<Weapon_Base>.Get();
        var return_weapons = GetWeapon(category, weapons);

        var graph = GameConstant.settings.playerAnimationDataList.GetPlayerAnimator(category);
        if (graph != null) view?.SetupAnimator(graph);
        else Log.WarningOnce("player factory: " + "animator " + (int)category, "PlayerFactory: no animation data for weapon category " + category + "; the view keeps its own graph.");

        // This is the job's level from the system save, or 1 without an entry, not the level field
        // of the stat block.
        var level = SaveDataHolder.instance.system_data?.job_holder.GetJobData(job)?.level ?? 1;

        controller.Initialize(input, record, view, weapons);
        controller.SetupPlayer();
        controller.sceneObject.SetActive(true);
        controller.onTerminate += return_weapons;
        ListStack<Weapon_Base>.Release(weapons);

        // For loaded data only the abilities are rebuilt and the level goes unused; otherwise a
        // found job row also sets hp to its full value.
        record.playerStatus?.UpdateStatus(job, level, is_loaded_data);
        return controller;
    }

    /// <summary>Rents the normal and the special weapon of the category into the list; the result hands both back.</summary>
    public static Action GetWeapon(eWeaponCategory category, List<Weapon_Base> list)
    {
        var pack = ResourcePack.instance;
        // The category number is padded to four digits: 3 gives Weapon_0003 here and
        // Weapon_SpecialAttack_0003 below.
        var normal_name = string.Format(CultureInfo.InvariantCulture, "Weapon_{0:0000}", (int)category);
        var special_name = string.Format(CultureInfo.InvariantCulture, "Weapon_SpecialAttack_{0:0000}", (int)category);
        var normal = pack?.Rent<Weapon_Base>(normal_name);
        var special = pack?.Rent<Weapon_Base>(special_name);
        if (normal != null) list.Add(normal);
        else Log.WarningOnce("player factory: " + normal_name, "PlayerFactory: no weapon template \"" + normal_name + "\".");
        if (special != null) list.Add(special);
        else Log.WarningOnce("player factory: " + special_name, "PlayerFactory: no weapon template \"" + special_name + "\".");
        return () =>
        {
            if (normal != null) pack?.Return(normal.sceneObject, normal_name);
            if (special != null) pack?.Return(special.sceneObject, special_name);
        };
    }
}

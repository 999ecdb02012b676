using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The home part's equipment, item, job and perk screens: rented in the set-up's order, wired to each other
/// and to the lobby, and opened by the job and equipment facilities. A screen whose template is not registered
/// rents nothing; its steps are skipped and its facility opens nothing.
/// </summary>
public partial class Part_Home
{
    public Menu_EquipmentEdit? _menu_equipment_edit;
    public Menu_ItemDialog? _menu_item_dialog;
    public Menu_JobDialog? _menu_job_dialog;
    public Menu_PerkEditDialog? _menu_perk_edit_dialog;
    public Menu_PerkGainDialog? _menu_perk_gain_dialog;
    public Menu_JobChangeDialog? _menu_job_change_dialog;

    // Steps 14-19: the equipment screen, the item dialog, the job screen, the perk dialogs and the tarot list.
    private IEnumerator _SetupHomeMenus()
    {
        // 14.-15.
        _menu_equipment_edit = _Rent<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT);
        if (_menu_equipment_edit != null)
        {
            yield return _menu_equipment_edit.Initialize();
            _menu_equipment_edit.onPreClose += _RefreshLobby;
            _rent_objects.Add(_menu_equipment_edit.sceneObject);
        }
        _menu_item_dialog = _Rent<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG);
        if (_menu_item_dialog != null)
        {
            _rent_objects.Add(_menu_item_dialog.sceneObject);
            yield return _menu_item_dialog.Initialize();
            // 16.
            _menu_item_dialog.onClose = () => _menu_equipment_edit?.ReloadDisplay(_OpenItemDialog);
            _menu_item_dialog.onChangeEquipment += () => this.BeginCoroutine(UpdatePlayerWeapon());
        }
        _menu_job_dialog = _Rent<Menu_JobDialog>(PATH.Menu.JOB_DIALOG);
        if (_menu_job_dialog != null)
        {
            _rent_objects.Add(_menu_job_dialog.sceneObject);
            yield return _menu_job_dialog.Initialize();
            // 17.
            _menu_job_dialog.onPreClose += _RefreshLobby;
            // The slots first: the player made afterwards (and the job change dialog's status) carries the new job's perks.
            _menu_job_dialog.onJobChanged = () => this.BeginCoroutine(SetupJobPerk().Then(UpdatePlayerWeapon()));
        }
        _menu_perk_edit_dialog = _Rent<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG);
        if (_menu_perk_edit_dialog != null)
        {
            _rent_objects.Add(_menu_perk_edit_dialog.sceneObject);
            yield return _menu_perk_edit_dialog.Initialize();
            // 18.
            _menu_perk_edit_dialog.onUpdateList = () => _menu_job_dialog?.UpdatePerkSlot(_OpenPerkEditDialog, false);
        }
        _menu_perk_gain_dialog = _Rent<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG);
        if (_menu_perk_gain_dialog != null)
        {
            _rent_objects.Add(_menu_perk_gain_dialog.sceneObject);
            yield return _menu_perk_gain_dialog.Initialize();
        }
        // 19.
        _menu_tarot_list_dialog = _Rent<Menu_TatotList>(PATH.Menu.TAROT_LIST_DIALOG);
        if (_menu_tarot_list_dialog != null)
        {
            _rent_objects.Add(_menu_tarot_list_dialog.sceneObject);
            yield return _menu_tarot_list_dialog.Initialize();
        }
    }

    // Step 20's second half and 21's first: the job change dialog, whose equip button goes to the equipment screen.
    private IEnumerator _SetupJobChangeDialog()
    {
        _menu_job_change_dialog = _Rent<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG);
        if (_menu_job_change_dialog == null) yield break;
        _rent_objects.Add(_menu_job_change_dialog.sceneObject);
        yield return _menu_job_change_dialog.Initialize();
        _menu_job_change_dialog.onClickEquipButton += () =>
        {
            Co.Begin(_OpenEquipmentEdit());
            if (_menu_job_dialog != null) Co.Begin(_menu_job_dialog.Close());
        };
    }

    // The equipment and job screens refresh the lobby as they start to close.
    private void _RefreshLobby(MenuBase _) => _menu_matching?.UpdateUI();

    public IEnumerator _OpenEquipmentEdit()
    {
        var menu = _menu_equipment_edit;
        if (menu == null) yield break;
        this.BeginCoroutine(menu.Open(_OpenItemDialog));
        while (menu.isOpen) yield return null;
    }

    public IEnumerator _OpenJobDialog()
    {
        var menu = _menu_job_dialog;
        if (menu == null) yield break;
        this.BeginCoroutine(menu.Open(_OpenPerkEditDialog));
        while (menu.isOpen) yield return null;
    }

    /// <summary>Starts the item dialog for the equipment, unlinked.</summary>
    public void _OpenItemDialog(int equipment_id)
    {
        if (_menu_item_dialog == null) return;
        Co.Begin(_menu_item_dialog.Open(equipment_id), CoroutineDispatcher.eUpdateType.Update);
    }

    /// <summary>Starts the perk edit dialog for the slot, unlinked.</summary>
    public void _OpenPerkEditDialog(PerkData perk_data, ePerkSlotType slot_type, int index)
    {
        if (_menu_perk_edit_dialog == null) return;
        Co.Begin(_menu_perk_edit_dialog.Open(perk_data, slot_type, index), CoroutineDispatcher.eUpdateType.Update);
    }

    /// <summary>
    /// Makes the player again where it stands, so that changed equipment or a new job shows. Nothing is saved.
    /// </summary>
    public IEnumerator UpdatePlayerWeapon()
    {
        var system = SaveDataHolder.instance.system_data;
        if (system == null) yield break;
        var position = _player?.GetCharTrans()?.position ?? Vector3.Zero;
        if (_player != null && !_player.IsDestroyed) _player.Terminate();
        _player = PlayerFactory.Generate(_virtual_joy_stick_input, system.player_character_data, false);
        if (_player != null)
        {
            _player.GetChara()?.SetPosition(position.X, position.Y, position.Z);
            system.player_character_data.characterName = "player";
            WorldCamera.controller?.SetTarget(_player.GetCharTrans());
        }
        _on_terminate += DamageDataManager.instance.Terminate;
    }

    /// <summary>
    /// Refills the perk slots for the current job: every slot emptied, the job's unique perk in the unique slot,
    /// then its job perks that the inventory holds, actives and passives each from slot 0. Nothing is saved.
    /// </summary>
    public IEnumerator SetupJobPerk()
    {
        var system = SaveDataHolder.instance.system_data;
        var character = system?.player_character_data;
        var holder = character?.status?.perkHolder;
        var row = MasterDataManager.Get<MasterData_JobPerkData>()?.Find(character?.jobType ?? eJobType.None);
        if (system == null || holder == null || row == null) yield break;
        holder.Remove();
        holder.SetPerk(ePerkSlotType.Unique, 0, new PerkData((ePerk)row.unique_perk, ePerkType.Unique));
        var active = 0;
        var passive = 0;
        foreach (var perk_id in row.array_perk)
        {
            var owned = system.perk_inventory.Get((ePerk)perk_id);
            if (owned == null) continue;
            if (owned.type == ePerkType.Active) holder.SetPerk(ePerkSlotType.JobActive, active++, new PerkData((ePerk)perk_id, ePerkType.Active));
            else if (owned.type == ePerkType.Passive) holder.SetPerk(ePerkSlotType.JobPassive, passive++, new PerkData((ePerk)perk_id, ePerkType.Passive));
        }
    }
}

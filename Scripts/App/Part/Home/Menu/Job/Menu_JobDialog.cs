/*
 * Runs the job menu around two values: the job the player holds and the job being looked at. Open
 * sets both to the player's job and fills the widgets; a tap on a list icon arrives in
 * _OnSelectedJobChanged, which moves the selected job and redraws what depends on it. The change
 * button makes the selected job the current one, while the enhance button starts the _OnLevelUp
 * coroutine on the selected job, current or not. Levels are held from zero and shown plus one.
 * Initialize must run before Open, since it binds both buttons and rents the upper UI.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The job screen: the unlocked jobs, the selected job's name, level, stats with growth, wearable categories and
/// three perk lists; levelling the selected job for coins (with the perk its new level grants) and changing to it.
/// Selecting another job previews it; only a level-up and a change save.
/// </summary>
public class Menu_JobDialog : Menu_DialogBase
{
    public const string _COST_TEXT_FORMAT = "<color=#{0}>{1}</color> /{2}";
    public const int TITLE_MESSAGE_ID = 95000;

    public Widget_CharacterEquipment? _widget_character;
    public Widget_StatusPanel? _widget_player_status;
    public TextLabel? _job_name_text;
    public TextLabel? _job_level_text;
    public Widget_EquipableIconList? _equipable_icon_list;
    public CustomButton? _enhance_button;
    public SceneObject? _level_max;
    public SceneObject? _enhance_cost_coin_root;
    public TextLabel? _enhance_cost_coin_text;
    public SceneObject? _enhance_cost_material_root;
    public Image? _enhance_cost_material_image;
    public TextLabel? _enhance_cost_material_text;
    public Color _cost_text_color_normal = Color.white;
    public Color _cost_text_color_shortage = Color.red;
    public Widget_PerkList? _unique_perk_slot;
    public Widget_PerkList? _passive_perk_slot;
    public Widget_PerkList? _active_perk_slot;
    /// <summary>
    /// The job the player holds, as this screen knows it; set in Open and moved afterwards by
    /// _OnClickChangeButton. Perks are slotted and the player's status is updated for this job, not
    /// for the selected one.
    /// </summary>
    public eJobType _current_job_type = eJobType.None;
    /// <summary>
    /// The job being viewed. When it differs from _current_job_type, the change button shows and
    /// the perk lists are drawn as a preview.
    /// </summary>
    public eJobType _selected_job_type = eJobType.None;
    public SceneObject? _job_change_button_root;
    public CustomButton? _job_change_button;
    public Widget_JobList? _job_list;
    public ClipPlayer? _levelup_animation;
    public SaveData_Character? _preview_chara_data;
    public Menu_UpperUI? _upper_ui;

    /// <summary>Raised after the current job changed.</summary>
    public Action? onJobChanged;

    /// <summary>
    /// Kept from Open so that later refreshes of the perk lists, after a selection, a new perk or a
    /// job change, hand them the same callback.
    /// </summary>
    public Action<PerkData, ePerkSlotType, int>? _open_perk_edit;
    private IEnumerator? _level_up;

    public eJobType currentJobType => _current_job_type;
    public eJobType selectedJobType => _selected_job_type;
    public bool isLevelingUp => _level_up != null && Co.IsUpdating(_level_up);

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_enhance_button != null)
        {
            // Cleared first so that a second Initialize does not leave two listeners, which would
            // start two level-ups on one tap.
            _enhance_button.onClick.RemoveAllListeners();
            _enhance_button.onClick.AddListener(_OnClickEnhanceButton);
        }
        if (_job_change_button != null)
        {
            _job_change_button.onClick.RemoveAllListeners();
            _job_change_button.onClick.AddListener(_OnClickChangeButton);
        }
        _upper_ui = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU) : null;
    }

    public IEnumerator Open(Action<PerkData, ePerkSlotType, int>? callback)
    {
        // Built on the first open and kept. _OnSelectedJobChanged sets the job on this separate
        // character, so the portrait can show another job without touching the player's data.
        if (_preview_chara_data == null)
        {
            _preview_chara_data = new SaveData_Character();
            _preview_chara_data.Init(int.MinValue, eCharacterType.Player);
        }
        SetBlockInput(true);
        if (TutorialManager.IsAvailable()) TutorialManager.instance.GainTutorialItem(eTutorialTiming.Job);
        var player = HomeMenuUtility.player;
        _current_job_type = _selected_job_type = player?.jobType ?? eJobType.None;
        var level = _JobLevel(_selected_job_type);
        if (player != null) _widget_character?.Generate(player, true);
        _widget_player_status?.SetJobStatusDisplay(_selected_job_type, level, true);
        _UpdateJobTexts(_selected_job_type, level);
        _UpdateEnhanceButton(_selected_job_type, level);
        _equipable_icon_list?.Setup(_selected_job_type, eEquipmentSlotType.None);
        _open_perk_edit = callback;
        UpdatePerkSlot(callback, false);
        _job_list?.UpdateJobList(_selected_job_type, _OnSelectedJobChanged);
        _job_change_button_root?.SetActive(false);
        SetupDialog(MessegeManagerUtility.ToMessage(TITLE_MESSAGE_ID), eCloseButtonType.Close);
        yield return base.Open();
        SetBlockInput(false);
        yield return HomeMenuUtility.PlayTutorial(eTutorialTiming.Job);
    }

    public override IEnumerator Close()
    {
        if (!isOpen) yield break;
        SetBlockInput(true);
        _widget_character?.widgetCharacter?.Destroy();
        _job_list?.Terminate();
        yield return base.Close();
        SetBlockInput(false);
    }

    /// <summary>Refreshes the three perk lists for the selected job.</summary>
    public void UpdatePerkSlot(Action<PerkData, ePerkSlotType, int>? callback, bool preview)
    {
        var row = PerkMenuRows.FindJobPerk(_selected_job_type);
        // A unique_perk of -1, or no row at all, means there is no unique perk: the slot is hidden
        // and its list is not updated.
        var has_unique = row != null && row.unique_perk != -1;
        _unique_perk_slot?.sceneObject.SetActive(has_unique);
        if (has_unique) _unique_perk_slot?.UpdateList(_selected_job_type, preview, callback);
        _active_perk_slot?.UpdateList(_selected_job_type, preview, callback);
        _passive_perk_slot?.UpdateList(_selected_job_type, preview, callback);
    }

    public void _OnClickEnhanceButton()
    {
        _level_up = _OnLevelUp();
        Co.Begin(_level_up, sceneObject);
        // The coins are spent in the routine's first step, so the upper UI is refreshed after the
        // start and not before it.
        _upper_ui?.UpdateUserDataValue(HomeMenuUtility.ALL_UPPER_UI_FLAGS);
    }

    // Reached only through the interactable button; its first step pays, levels and turns the button off.
    public IEnumerator _OnLevelUp()
    {
        SetBlockInput(true);
        var system = HomeMenuUtility.system;
        var progress = system?.job_holder.GetJobData(_selected_job_type);
        if (system == null || progress == null)
        {
            SetBlockInput(false);
            yield break;
        }
        // The cost is taken from the level before the raise, the same figure the button showed.
        // With an offset of 100, stored level 4 costs 100 * 5 = 500 and then becomes 5, shown as
        // 6.
        _CalcJobLevelUpCost(_selected_job_type, progress.level, out var coins, out _);
        system.UseCoin(coins);
        progress.SetLevel(progress.level + 1);
        _levelup_animation?.Play();
        var player = system.player_character_data;
        // Uses the current job even when another one was levelled, because the player's own status
        // follows the job actually held.
        player.playerStatus?.UpdateStatus(_current_job_type, _JobLevel(_current_job_type), false);
        var level = progress.level;
        _UpdateJobTexts(_selected_job_type, level);
        _widget_player_status?.SetJobStatusDisplay(_selected_job_type, level, true);
        SoundConstant.Play(eSE.JobLevelUp);
        _UpdateEnhanceButton(_selected_job_type, level);
        while (_levelup_animation != null && !_levelup_animation.IsDestroyed && _levelup_animation.isPlaying) yield return null;
        // The variable already holds the raised level, so level + 1 is the number now on screen,
        // and the perk rows are searched for that number.
        yield return _GainPerk(level + 1, null);
        // Saved after the perk is granted, so the coins, the level and the perk go into one save.
        HomeMenuUtility.Save();
        SetBlockInput(false);
    }

    /// <summary>Grants the perk the selected job's row ties to the shown level and presents it; the callback hears whether one was.</summary>
    public IEnumerator _GainPerk(int shown_level, Action<bool>? callback)
    {
        var row = PerkMenuRows.FindJobPerk(_selected_job_type);
        // The two arrays run in parallel: with required levels 5 and 10, shown level 10 gives
        // index 1 and so array_perk[1]. A level that is not listed gives -1, and an index past the
        // end of array_perk grants nothing.
        var index = row != null ? Array.IndexOf(row.array_required_level, shown_level) : -1;
        var gained = index >= 0 && index < row!.array_perk.Length;
        if (gained)
        {
            var perk = (ePerk)row!.array_perk[index];
            var perk_data = new PerkData(perk, PerkMenuRows.GetPerkType(perk));
            _OnJobPerkGain(perk_data);
            var dialog = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG) : null;
            if (dialog != null)
            {
                yield return dialog.Open(perk_data);
                while (dialog.isOpen) yield return null;
            }
            UpdatePerkSlot(_open_perk_edit, _selected_job_type != _current_job_type);
        }
        callback?.Invoke(gained);
    }

    /// <summary>Owned from now on; a perk of the current job also takes the first empty job slot of its type.</summary>
    public void _OnJobPerkGain(PerkData perk_data)
    {
        var system = HomeMenuUtility.system;
        if (system == null) return;
        system.perk_inventory.Add(perk_data);
        // The slots filled below are those of the job in use, so a perk earned for another job is
        // only added to the inventory.
        if (_selected_job_type != _current_job_type) return;
        var holder = system.player_character_data.status?.perkHolder;
        if (holder == null) return;
        var slot_type = perk_data.type switch
        {
            ePerkType.Passive => ePerkSlotType.JobPassive,
            ePerkType.Active => ePerkSlotType.JobActive,
            _ => ePerkSlotType.None,
        };
        if (slot_type == ePerkSlotType.None) return;
        var slot = holder.GetEmptySlotIndex(slot_type);
        // All slots full: the perk stays in the inventory only.
        if (slot >= 0) holder.SetPerk(slot_type, slot, perk_data);
    }

    public void _OnClickChangeButton()
    {
        var system = HomeMenuUtility.system;
        if (system == null) return;
        SoundConstant.Play(eSE.JobChange);
        var player = system.player_character_data;
        // From here selected and current are equal again. The equipment is then chosen for the new
        // job before onJobChanged is raised, so listeners see the new job and its gear together.
        player.jobType = _current_job_type = _selected_job_type;
        player.status?.equipmentHolder.EquipStrongest(_selected_job_type);
        onJobChanged?.Invoke();
        _job_list?.UpdateJobList(_selected_job_type, _OnSelectedJobChanged);
        _job_change_button_root?.SetActive(false);
        UpdatePerkSlot(_open_perk_edit, false);
        HomeMenuUtility.Save();
        var dialog = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG) : null;
        var progress = system.job_holder.GetJobData(player.jobType);
        if (dialog != null && progress != null) Co.Begin(dialog.Open(player, progress));
    }

    public void _OnSelectedJobChanged(eJobType job)
    {
        var level = _JobLevel(job);
        // Must come before the field is overwritten, because the old job's icon is found by it.
        // The tapped icon has already marked itself in Widget_JobIcon.
        _job_list?.IconDeselection(_selected_job_type);
        _selected_job_type = job;
        if (_preview_chara_data != null)
        {
            _preview_chara_data.jobType = job;
            _widget_character?.Generate(_preview_chara_data, true);
        }
        _widget_player_status?.SetJobStatusDisplay(job, level, true);
        _UpdateJobTexts(job, level);
        _equipable_icon_list?.Setup(job, eEquipmentSlotType.None);
        _UpdateEnhanceButton(job, level);
        UpdatePerkSlot(_open_perk_edit, _selected_job_type != _current_job_type);
        _job_change_button_root?.SetActive(_selected_job_type != _current_job_type);
    }

    public void _UpdateEnhanceButton(eJobType job, int level)
    {
        var row = EquipmentUtility.FindJobRow(job);
        if (row == null)
        {
            // A job without a row cannot level.
            if (_enhance_button != null) _enhance_button.interactable = false;
            return;
        }
        var coins = HomeMenuUtility.system?.totalCoin ?? 0;
        _CalcJobLevelUpCost(job, level, out var cost, out var material);
        if (_enhance_cost_coin_text != null)
            _enhance_cost_coin_text.text = HomeMenuUtility.CostText(_COST_TEXT_FORMAT, coins, cost, _cost_text_color_normal, _cost_text_color_shortage);
        _enhance_cost_material_root?.SetActive(false);
        // Stored levels stop one below max_level: with a maximum of 10, level 8 gives 9 < 10 and
        // can rise, while level 9 gives 10 < 10, which is false, and shows the maximum mark.
        var can_level = level + 1 < row.max_level;
        _enhance_cost_coin_root?.SetActive(can_level);
        _level_max?.SetActive(!can_level);
        // _OnLevelUp relies on this test: coins and maximum level are checked here, before the
        // tap. A balance equal to the cost is enough.
        if (_enhance_button != null) _enhance_button.interactable = material <= 0 && coins >= cost && can_level;
    }

    /// <summary>
    /// The price grows in equal steps, starting at one offset for stored level 0. The material
    /// count is fixed at 0, so it does not hold the button back; a job without a row costs 0 coins.
    /// </summary>
    public void _CalcJobLevelUpCost(eJobType job, int level, out int coins, out int material)
    {
        var row = EquipmentUtility.FindJobRow(job);
        coins = row != null ? row.enhance_coin_levelup_offset * (level + 1) : 0;
        material = 0;
    }

    private void _UpdateJobTexts(eJobType job, int level)
    {
        var row = EquipmentUtility.FindJobRow(job);
        if (_job_name_text != null) _job_name_text.text = row != null ? MessegeManagerUtility.ToMessage(row.job_name_msg_id) : "";
        if (_job_level_text != null) _job_level_text.text = MessegeManagerUtility.ToMessage(GameConstant.LEVEL_MESSAGE_ID, (level + 1).ToString());
    }

    private static int _JobLevel(eJobType job) => HomeMenuUtility.system?.job_holder.GetJobData(job)?.level ?? 0;
}

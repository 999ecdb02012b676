/*
 * Keeps the special-skill button in step with the SP of the player's body. Setup binds to the
 * body's SP event, draws the present value and picks the weapon's icons. From then on each SP
 * event runs UpdateGauge, which sets the fill, the look, the pressable state and the effects. A
 * press goes to the player controller, and the gauge changes only when an SP event or another
 * Setup reports a new value.
 */
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The round special-skill button: its fill follows SP over the maximum, it lights and becomes pressable when
/// full, and a press starts the player's special skill.
/// </summary>
public class Widget_SpecialSkill : CustomComponentUI
{
    public Image? _gauge;
    public CustomButton? _button;
    public SceneObject? _inactive_root;
    public SceneObject? _active_root;
    public List<Image> _inactive_icon_images = new();
    public List<Image> _active_icon_images = new();
    public PlayerController? _player;
    public SceneObject? _button_pushed_effect;
    public SceneObject? _activated_effect;

    private CharaBase? _bound_body;
    /// <summary>
    /// Kept in a field because unsubscribing needs the very delegate that was added.
    /// </summary>
    private Action<int>? _on_gain_sp;
    private Action? _on_click;

    public void Setup(PlayerController player)
    {
        _player = player;
        var body = player.GetChara();
        // Leaves the old body before joining the new one, so a repeated Setup neither doubles the
        // updates nor follows a body no longer shown.
        if (_bound_body != null && _on_gain_sp != null) _bound_body.onGainSp -= _on_gain_sp;
        _bound_body = body;
        if (body != null) body.onGainSp += _on_gain_sp ??= sp => UpdateGauge(sp, true);
        // Passing false draws an already full gauge without the activation effect or its sound.
        UpdateGauge(body?.status?.currentSp ?? 0, false);
        var category = _WeaponCategory(body?.characterData);
        var inactive = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Weapon.GetSpecialAttackSpriteName(category, false));
        var active = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Weapon.GetSpecialAttackSpriteName(category, true));
        for (var i = 0; i < _inactive_icon_images.Count; i++) if (_inactive_icon_images[i] != null) _inactive_icon_images[i].sprite = inactive;
        for (var i = 0; i < _active_icon_images.Count; i++) if (_active_icon_images[i] != null) _active_icon_images[i].sprite = active;
        if (_button == null) return;
        // Clears earlier listeners so that one press fires the skill once, however often Setup has
        // run.
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(_on_click ??= _OnClick);
    }

    public void UpdateGauge(int sp, bool is_activate)
    {
        var max = GameConstant.settings.maxSp;
        // The cast keeps the fraction: 60 of 120 gives 0.5, where integer division would give 0. A
        // maximum of zero or less counts as full.
        float ratio = max > 0 ? (float)sp / max : 1f;
        if (_gauge != null && !_gauge.IsDestroyed) _gauge.fillAmount = ratio;
        bool full = ratio >= 1f;
        if (full) _PlaySpecialTutorial();
        _SetActiveButton(full);
        // The pressed effect lasts from a press until the next gauge update.
        _SetActive(_button_pushed_effect, false);
        bool effect = is_activate && full;
        _SetActive(_activated_effect, effect);
        if (effect) SoundConstant.Play(eSE.HUDGaugeMax);
    }

    public bool isActive => _button != null && _button.interactable;

    private void _SetActiveButton(bool is_active)
    {
        _SetActive(_inactive_root, !is_active);
        _SetActive(_active_root, is_active);
        if (_button != null && !_button.IsDestroyed) _button.interactable = is_active;
    }

    private void _OnClick()
    {
        SoundConstant.Play(eSE.ActionButton);
        if (_player != null && !_player.IsDestroyed) _player.ExecuteSpecialSkill();
        // Lit after the skill call, since a gauge update raised during that call would switch it
        // off again.
        _SetActive(_button_pushed_effect, true);
    }

    // The first full gauge (per save) shows how the special skill is fired.
    private void _PlaySpecialTutorial()
    {
        if (!TutorialManager.IsAvailable() || !TutorialManager.instance.CanPlay(eTutorial.Special)) return;
        Co.Begin(TutorialManager.instance.Play(eTutorial.Special), sceneObject);
    }

    /// <summary>
    /// The right-hand weapon decides the category; with that slot empty (a negative id) the job's
    /// default weapon does. A missing record, status or job row gives None.
    /// </summary>
    private static eWeaponCategory _WeaponCategory(SaveData_Character? record)
    {
        var status = record?.status;
        if (record == null || status == null) return eWeaponCategory.None;
        int id = status.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand);
        if (id >= 0) return EquipmentUtility.GetWeaponCategory(id, false);
        var job = EquipmentUtility.FindJobRow(record.jobType);
        if (job == null)
        {
            Log.WarningOnce("hud: job " + record.jobType, "Menu_DungeonHUD: job " + record.jobType + " has no job row; the special button shows no icon");
            return eWeaponCategory.None;
        }
        return (eWeaponCategory)job.default_weapon_category;
    }

    private static void _SetActive(SceneObject? obj, bool is_active)
    {
        // Skips objects already in the wanted state, as gauge updates can come often.
        if (obj != null && !obj.IsDestroyed && obj.activeSelf != is_active) obj.SetActive(is_active);
    }
}

/*
 * Presents a character after a job change, holding borrowed weapons. Open generates the view,
 * obtains the weapons of the job's default category, attaches them to the view's weapon locator
 * and, once the dialog is open, starts the delayed effect and one attack. Close undoes this: it
 * restores the weapons' layers, hands them back through _return_weapons and destroys the view. The
 * equipment button starts Close and then raises its event, for which callers subscribe after
 * Initialize has finished.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The new look after a job change: the portrait holding the job's default weapons swings once, with the new status
/// and level, and a button that leads to the equipment menu.
/// </summary>
public class Menu_JobChangeDialog : Menu_DialogBase
{
    public float _effect_delay = 0.5f;
    public SceneObject? _effect_object;
    public TextLabel? _level_text;
    public Widget_StatusPanel? _widget_status_panel;
    public Widget_Character? _widget_character;
    public CustomButton? _equip_button;
    public List<Weapon_Base> _weapon_list = new();
    /// <summary>
    /// Layer of each weapon before Open changed it, at the same index as in _weapon_list.
    /// </summary>
    public List<int> _weapon_default_layer = new();
    private Action? _return_weapons;
    private Action? _on_click_equip_button;

    /// <summary>Raised by the equipment button, after the dialog has started to close.</summary>
    public event Action onClickEquipButton { add => _on_click_equip_button += value; remove => _on_click_equip_button -= value; }

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _on_click_equip_button = null;
        if (_equip_button == null) yield break;
        _equip_button.onClick.RemoveAllListeners();
        _equip_button.onClick.AddListener(_OnClickEquipButton);
    }

    public IEnumerator Open(SaveData_Character record, SaveData_JobData progress)
    {
        SetBlockInput(true);
        _effect_object?.SetActive(false);
        var view = _widget_character?.Generate(record);
        var job_row = EquipmentUtility.FindJobRow(record.jobType);
        var category = (eWeaponCategory)(job_row?.default_weapon_category ?? (int)eWeaponCategory.None);
        // Fills _weapon_list and returns the action that Close invokes to give the weapons back.
        // Without a job row no weapons are fetched.
        _return_weapons = job_row != null ? PlayerFactory.GetWeapon(category, _weapon_list) : null;
        var player_view = view as PlayerView;
        var locator = player_view?.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon);
        _weapon_default_layer.Clear();
        for (var i = 0; i < _weapon_list.Count; i++)
        {
            var weapon = _weapon_list[i];
            weapon.sceneObject.SetActive(true);
            // Must be read before SetLayerRecursive below overwrites it with the view's layer.
            _weapon_default_layer.Add(weapon.sceneObject.layer);
            if (locator == null || player_view == null) continue;
            weapon.transform.SetParent(locator, false);
            weapon.transform.SetLayerRecursive(player_view.sceneObject.layer);
            weapon.transform.localPosition = Vector3.Zero;
            weapon.transform.localRotation = 0f;
            weapon.transform.localScale = Vector3.One;
        }
        player_view?.SetupAnimator(GameConstant.settings.playerAnimationDataList.GetPlayerAnimator(category));
        if (record.status != null) _widget_status_panel?.SetStatusDisplay(record.status);
        // Levels are stored from zero: 0 shows as "1".
        if (_level_text != null) _level_text.text = (progress.level + 1).ToString();
        yield return base.Open();
        // Runs beside the attack, so the swing does not wait for _effect_delay.
        Co.Begin(_ShowEffect(), sceneObject);
        player_view?.Attack(new Vector2(1f, 0f), 0);
        SetBlockInput(false);
        yield return HomeMenuUtility.PlayTutorial(eTutorialTiming.JobChange);
    }

    private IEnumerator _ShowEffect()
    {
        var wait = 0f;
        while (wait < _effect_delay)
        {
            yield return null;
            wait += Co.deltaTime;
        }
        _effect_object?.SetActive(true);
    }

    public override IEnumerator Close()
    {
        // A second call while closed does nothing, so the weapons are not returned twice.
        if (!isOpen) yield break;
        yield return base.Close();
        for (var i = 0; i < _weapon_list.Count; i++)
        {
            var weapon = _weapon_list[i];
            if (weapon == null || weapon.IsDestroyed) continue;
            // Restored before the weapons are handed back, while this dialog still holds them.
            if (i < _weapon_default_layer.Count) weapon.transform.SetLayerRecursive(_weapon_default_layer[i]);
        }
        _return_weapons?.Invoke();
        _return_weapons = null;
        _weapon_list.Clear();
        _weapon_default_layer.Clear();
        // Comes last, because the weapons were parented under this view until they were returned.
        _widget_character?.Destroy();
    }

    public void _OnClickEquipButton()
    {
        SoundConstant.Play(eSE.Button);
        Co.Begin(Close());
        _on_click_equip_button?.Invoke();
    }
}

/*
 * Builds, moves and clears the figure of one lobby ghost. Setup only stores the record; Generate
 * reads it, rents a controller from the resource pack by the job's template name and dresses it
 * for the screen. Move slides this widget's own rectangle, so the figure parented under the
 * locator travels with it, and swaps the walk and idle weapons around the walk. Terminate, like a
 * new Generate, gives the figure back through _RemoveCharacter. Call Setup before Generate, and
 * Generate before Move if a figure is to be seen walking.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// A ghost arriving in the matching lobby: its name and its own character, small, walking in screen space to
/// its place in the ghost area with its walk weapon, then standing facing right with its idle weapon.
/// </summary>
public class Widget_MatchingGhost : CustomComponentUI
{
    public TextLabel? _name_text;
    public RectTransform? _character_locator;
    public CharaControllerBase? _character_ctrl;
    public SaveData_Character? _chara_data;
    public Vector2 _default_position;

    /// <summary>
    /// The name the figure was rented under, kept because the pool is given the same name when the
    /// figure goes back.
    /// </summary>
    private string? _character_template;

    public SaveData_Character? charaData => _chara_data;

    public Vector2 defaultPosition => _default_position;

    public CharaControllerBase? character => _character_ctrl;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // A clone must not share the source's figure: its own _RemoveCharacter would terminate and
        // return one that the source still shows.
        _character_ctrl = null;
        _chara_data = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Read at creation, before any Move changes the anchored position, so it keeps the place
        // the widget was laid out at.
        if (rectTransform != null) _default_position = rectTransform.anchoredPosition;
    }

    public void Setup(SaveData_Character? data) => _chara_data = data;

    public void ShowName(bool is_show) => _name_text?.sceneObject.SetActive(is_show);

    /// <summary>The name, then the ghost's own character under the locator, in its job's colours.</summary>
    public void Generate()
    {
        var data = _chara_data;
        if (_name_text != null) _name_text.text = data != null ? MessegeManagerUtility.ToMessage(data.nameMsgID) : "";
        ShowName(true);
        // The earlier figure goes back before a new one is rented. This also runs ahead of the
        // null check, so a null record leaves an empty name and no figure.
        _RemoveCharacter();
        var pack = ResourcePack.instance;
        if (data == null || pack == null) return;
        var name = PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)data.jobType);
        var ctrl = pack.Rent<CharaControllerBase>(name);
        if (ctrl == null)
        {
            Log.WarningOnce("matching ghost " + name, "Widget_MatchingGhost: no ghost template \"" + name + "\"; the ghost arrives without a figure.");
            return;
        }
        _character_template = name;
        ctrl.sceneObject.SetActive(true);
        var body = ctrl.GetChara();
        var view = ctrl.GetView();
        body?.Initialize(data);
        view?.Initialize(null);
        view?.SetUIViewMode(true, false);
        if (_character_locator != null) ctrl.transform.SetParent(_character_locator.transform, false);
        // Parenting without keeping the world position leaves the old local values in place, so
        // they are reset after it.
        ctrl.transform.Reset();
        ctrl.transform.localScale = Vector3.One;
        view?.transform.Reset();
        view?.SetDir(new Vector2(1f, 0f));
        var rb = body?.GetRigidbody();
        // With simulation off, physics cannot pull the figure away from the locator that carries
        // it.
        if (rb != null) rb.simulated = false;
        if (body != null) body.transform.localPosition = Vector3.Zero;
        if (view is GhostView ghost_view)
        {
            var pattern = GhostView.FindPattern(data.jobType);
            ghost_view.ChangeMaterialColor(pattern, GhostView.FindVariation(pattern, data.colorIndex), false);
        }
        _character_ctrl = ctrl;
    }

    /// <summary>Walks from where it stands to the point over the duration, in real time.</summary>
    public IEnumerator Move(float to_x, float to_y, float duration)
    {
        var rect = rectTransform;
        if (rect == null) yield break;
        var from = rect.anchoredPosition;
        var to = new Vector2(to_x, to_y);
        var view = _character_ctrl?.GetView();
        // Both lobby weapons are hidden first, so the idle one does not stay visible beside the
        // walk one.
        DetachAllWeapon();
        AttachWeapon(CharaViewBase.eLocator.MatchingWalkWeapon, GetEquipmentID(eEquipmentSlotType.RightHand));
        view?.PlayRunAnim(true);
        view?.SetDir(to - from);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Co.unscaledDeltaTime;
            // The position is computed from the start point each frame, so uneven frames add no
            // drift. From x 0 to 100 over 2 seconds, 0.5 seconds elapsed gives 25; the clamp stops
            // a long last frame from overshooting.
            rect.anchoredPosition = from + (to - from) * Math.Clamp(duration > 0f ? elapsed / duration : 1f, 0f, 1f);
            // Leaves within the frame that reaches the end, so the idle pose does not come a frame
            // late.
            if (elapsed >= duration) break;
            yield return null;
        }
        // Sets the exact end point; for a duration of zero or less the loop is skipped and this is
        // the whole move.
        rect.anchoredPosition = to;
        view?.SetDir(new Vector2(1f, 0f));
        view?.PlayRunAnim(false);
        DetachAllWeapon();
        AttachWeapon(CharaViewBase.eLocator.MatchingIdleWeapon, GetEquipmentID(eEquipmentSlotType.RightHand));
    }

    /// <summary>Shows the weapon's sprite at one of the lobby's two weapon locators.</summary>
    public void AttachWeapon(CharaViewBase.eLocator locator, int weapon_id)
    {
        if (locator != CharaViewBase.eLocator.MatchingIdleWeapon && locator != CharaViewBase.eLocator.MatchingWalkWeapon) return;
        var renderer = _LocatorRenderer(locator);
        if (renderer == null) return;
        var row = MasterDataManager.Get<MasterData_EquipmentData>()?.Find(weapon_id);
        renderer.sceneObject.SetActive(true);
        // An id without an equipment row falls back to the sprite name of id 0, and the locator is
        // still switched on.
        renderer.sprite = SpriteManager.GetSprite(PATH.Atlas.Weapon, PATH.Weapon.GetSpriteName(row?.sprite_id ?? 0));
    }

    /// <summary>
    /// Hides the locator's own object as well as clearing its sprite, which is why AttachWeapon
    /// switches the object on again. On a locator not used before, the lookup adds the renderer
    /// first.
    /// </summary>
    public void DetachWeapon(CharaViewBase.eLocator locator)
    {
        if (locator != CharaViewBase.eLocator.MatchingIdleWeapon && locator != CharaViewBase.eLocator.MatchingWalkWeapon) return;
        var renderer = _LocatorRenderer(locator);
        if (renderer == null) return;
        renderer.sceneObject.SetActive(false);
        renderer.sprite = null;
    }

    public void DetachAllWeapon()
    {
        DetachWeapon(CharaViewBase.eLocator.BattleWeapon);
        DetachWeapon(CharaViewBase.eLocator.MatchingIdleWeapon);
        DetachWeapon(CharaViewBase.eLocator.MatchingWalkWeapon);
    }

    /// <summary>1000 for any slot but the right hand; for it the ghost's equipment master id, -1 when none.</summary>
    public int GetEquipmentID(eEquipmentSlotType type)
    {
        if (type != eEquipmentSlotType.RightHand) return 1000;
        // The figure's own status is preferred; the stored record answers when there is no figure
        // or it has no status.
        var status = _character_ctrl?.GetChara()?.characterData?.status ?? _chara_data?.status;
        return status?.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand) ?? -1;
    }

    /// <summary>Removes the character and forgets the data.</summary>
    public void Terminate()
    {
        _RemoveCharacter();
        _chara_data = null;
    }

    // The lobby's two locators are bare points on the look: each gets its sprite renderer at its first use.
    private SpriteRenderer? _LocatorRenderer(CharaViewBase.eLocator locator)
    {
        // Without a figure, a look or the point itself the result is null, and attaching or
        // detaching then does nothing.
        var point = _character_ctrl?.GetView()?.GetWeaponLocator(locator);
        if (point == null || point.IsDestroyed) return null;
        var renderer = point.sceneObject.GetComponent<SpriteRenderer>();
        // The battle locator is never given a new renderer; it yields the one it has, or null.
        if (renderer != null || locator == CharaViewBase.eLocator.BattleWeapon) return renderer;
        renderer = point.sceneObject.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = WEAPON_SORTING_ORDER;
        return renderer;
    }

    /// <summary>Draws the lobby's weapon over the figure's body parts.</summary>
    public const int WEAPON_SORTING_ORDER = 40;

    private void _RemoveCharacter()
    {
        var ctrl = _character_ctrl;
        // The field is cleared before the work, so a second call finds nothing and the same figure
        // cannot be returned twice.
        _character_ctrl = null;
        if (ctrl == null || ctrl.IsDestroyed) return;
        // Weapons and screen mode are undone while the figure is still held, before Terminate and
        // the return to the pool.
        DetachAllWeaponOf(ctrl);
        ctrl.GetView()?.SetUIViewMode(false, false);
        ctrl.Terminate();
        if (_character_template != null) ResourcePack.instance?.Return(ctrl.sceneObject, _character_template);
        else ResourcePack.instance?.Return(ctrl.sceneObject);
        ctrl.transform.localScale = Vector3.One;
    }

    /// <summary>
    /// Takes the controller as an argument because the field is already empty by then. It visits
    /// the locators from 1 up to Max, exclusive, and only touches renderers that exist, adding
    /// none.
    /// </summary>
    private static void DetachAllWeaponOf(CharaControllerBase ctrl)
    {
        var view = ctrl.GetView();
        if (view == null) return;
        for (var i = 1; i < (int)CharaViewBase.eLocator.Max; i++)
        {
            var point = view.GetWeaponLocator((CharaViewBase.eLocator)i);
            var renderer = point != null && !point.IsDestroyed ? point.sceneObject.GetComponent<SpriteRenderer>() : null;
            if (renderer == null) continue;
            renderer.sceneObject.SetActive(false);
            renderer.sprite = null;
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The damage-number screen, one for all fighters: each hit rents a number that stays over the hit's world
/// point (shifted a little at random) while the camera moves, plays its look and goes back to the pool.
/// </summary>
public class Menu_Damage : MenuBase
{
    public MinMax _damage_pos_offset_x;
    public MinMax _damage_pos_offset_y;
    public List<Widget_DamageController> _playing_damage_uis = new(32);

    // Made once per screen: a shown number makes no callback of its own.
    private Action<Widget_DamageController>? _on_played;

    protected override void OnCloned(Component source)
    {
        _playing_damage_uis = new List<Widget_DamageController>(32);
        _on_played = null;
    }

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
    }

    public override IEnumerator Close()
    {
        HideDamageUI();
        yield return base.Close();
    }

    /// <summary>Shows a number for a hit at <paramref name="position"/>; the layers tell whose blow it was.</summary>
    public void ShowDamage(Vector3 position, int damage, eDamageType type, int attack_layer, int defence_layer)
    {
        if (!ResourcePack.IsAvailable()) return;
        var controller = ResourcePack.instance!.Rent<Widget_DamageController>(PATH.Widget.WIDGET_DAMAGE);
        if (controller == null) return;
        controller.transform.SetParent(transform, false);
        controller.transform.localScale = Vector3.One;
        controller.sceneObject.SetActive(true);
        var follow = controller.GetComponent<UIFollowSceneObject>();
        if (follow != null)
        {
            follow.enabled = true;
            follow.uiCanvas = canvas ?? GetComponent<Canvas>();
            follow.uiCanvasRectTransform = follow.uiCanvas?.rectTransform;
            follow.uiRectTransform = controller.rectTransform;
            follow.target = null;
            follow.targetPosition = position + new Vector3(_damage_pos_offset_x.randomValue, _damage_pos_offset_y.randomValue, 0f);
        }
        _playing_damage_uis.Add(controller);
        Co.Begin(controller.PlayThen(type, damage, attack_layer, defence_layer, _on_played ??= _OnPlayed), controller.sceneObject);
    }

    private void _OnPlayed(Widget_DamageController controller)
    {
        if (!_playing_damage_uis.Remove(controller)) return;
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(controller.sceneObject);
    }

    /// <summary>Gives every number shown back to the pool, its routine ended with it.</summary>
    public void HideDamageUI()
    {
        for (var i = 0; i < _playing_damage_uis.Count; i++)
        {
            var controller = _playing_damage_uis[i];
            controller.EndPlay();
            if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(controller.sceneObject);
        }
        _playing_damage_uis.Clear();
    }
}

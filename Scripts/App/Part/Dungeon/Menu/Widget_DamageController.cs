using System.Collections;

/// <summary>
/// One damage number over the world: picks the look by whose blow it was and the damage type, and plays it.
/// Traps and bombs of the stage count as enemies' blows against the player and the ghosts, and as the
/// player's against enemies and props.
/// </summary>
public class Widget_DamageController : CustomComponentUI
{
    public DamageWidgetData[] _widget_damages = [];

    public IEnumerator Play(eDamageType damage_type, int damage, int attack_layer, int defence_layer)
    {
        var character = attack_layer switch
        {
            (int)eLayerType.GhostAttack => eCharacterType.Ghost,
            (int)eLayerType.EnemyAttack => eCharacterType.Enemy,
            (int)eLayerType.GeneralAttack => defence_layer == (int)eLayerType.Player || defence_layer == (int)eLayerType.Ghost
                ? eCharacterType.Enemy
                : eCharacterType.Player,
            _ => eCharacterType.Player,
        };
        var look = damage_type == eDamageType.SlipDamage || damage_type == eDamageType.Trap ? eDamageType.Normal : damage_type;
        Widget_DamageBase? widget = null;
        for (var i = 0; i < _widget_damages.Length; i++)
        {
            var entry = _widget_damages[i];
            if (entry.character_type == character && entry.damage_type == look)
            {
                widget = entry.widget;
                break;
            }
        }
        if (widget == null || widget.IsDestroyed) yield break;
        widget.sceneObject.SetActive(true);
        yield return widget.Play(damage);
        if (!widget.IsDestroyed) widget.sceneObject.SetActive(false);
    }
}

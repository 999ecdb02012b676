/*
 * Builds the two halves of the damage display: a switched-off canvas with the menu that holds the
 * offset ranges, and the number widget with its controller. BuildWidget prepares one hidden look
 * for each pairing of character and damage type, and gives the controller the whole list to choose
 * from. Text sizes, rise and timing come from the shared values, and the tweens are left disabled,
 * so nothing plays on building.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The damage-number screen ("Canvas_Damage") and its number ("Widget_Damage").</summary>
public static class DamageTemplates
{
    /// <summary>Values of the two templates.</summary>
    public sealed record Values
    {
        public MinMax offset_x = new(-0.6f, 0.6f);
        public MinMax offset_y = new(0.2f, 0.9f);
        public float normal_size = 48f;
        public float critical_size = 64f;
        public float miss_size = 40f;
        public float rise = 90f;
        public float duration = 0.6f;
        public int sorting_order = 20;
    }

    public static readonly Values values = new();

    public static SceneObject BuildCanvas()
    {
        var root = UiBuild.Canvas(PATH.Menu.DAMAGE_CANVAS, values.sorting_order);
        var menu = root.AddComponent<Menu_Damage>();
        menu._camera_type = eCameraType.Main;
        menu._damage_pos_offset_x = values.offset_x;
        menu._damage_pos_offset_y = values.offset_y;
        root.SetActive(false);
        return root;
    }

    public static SceneObject BuildWidget()
    {
        var root = new SceneObject(PATH.Widget.WIDGET_DAMAGE);
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(240, 90);
        root.AddComponent<UIFollowSceneObject>();
        var controller = root.AddComponent<Widget_DamageController>();
        var looks = new List<DamageWidgetData>();
        // Makes one look, named for example "Enemy_Guard", and adds it to the list. The critical
        // flag, not the type, picks the widget class, the larger text and the extra scale tween,
        // so callers must keep flag and type in step.
        void Look(eCharacterType who, eDamageType type, Color color, bool critical)
        {
            var look = UiBuild.Rect($"{who}_{type}", root.transform, Vector2.Zero, rect.sizeDelta);
            Widget_DamageBase widget = critical ? look.sceneObject.AddComponent<Widget_DamageCritical>() : look.sceneObject.AddComponent<Widget_DamageNormal>();
            var label = UiBuild.Label("Text", look.transform, Vector2.Zero, rect.sizeDelta, critical ? values.critical_size : values.normal_size, color);
            if (type == eDamageType.Miss)
            {
                // A miss carries 0: the number's label stays hidden and a word stands in its place.
                label.sceneObject.SetActive(false);
                label = UiBuild.MessageLabel("MissText", look.transform, Vector2.Zero, rect.sizeDelta, values.miss_size, color, RunLabelMessageId.MESSAGE_MISS);
            }
            // From here on label is the text that shows: for a miss it was replaced above, so the
            // outline and tweens go on the word, not on the hidden number.
            label.outlineColor = CommonPalette.OUTLINE;
            label.outlineWidth = 3f;
            var rise = label.sceneObject.AddComponent<Tween_Position>();
            // The tweens of a look share this group name, which lets them be addressed together.
            rise._group_name = Widget_DamageBase._DAMAGE_TWEEN_NAME;
            rise._from = Vector3.Zero;
            rise._to = new Vector3(0f, values.rise, 0f);
            rise._duration = values.duration;
            rise.enabled = false;
            var fade = label.sceneObject.AddComponent<Tween_Alpha>();
            fade._group_name = Widget_DamageBase._DAMAGE_TWEEN_NAME;
            fade._from = 1f;
            fade._to = 0f;
            fade._duration = values.duration;
            // Eased at both ends, so the text stays readable at first and does not vanish at an
            // even rate.
            fade._curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            fade.enabled = false;
            if (critical)
            {
                var pop = label.sceneObject.AddComponent<Tween_Scale>();
                pop._group_name = Widget_DamageBase._DAMAGE_TWEEN_NAME;
                pop._from = new Vector3(1.6f, 1.6f, 1f);
                pop._to = Vector3.One;
                // Shorter than the rise and fade: 0.6 * 0.4 = 0.24 s, so the number is back at
                // normal size while still climbing.
                pop._duration = values.duration * 0.4f;
                pop.enabled = false;
            }
            look.sceneObject.SetActive(false);
            looks.Add(new DamageWidgetData { character_type = who, damage_type = type, widget = widget });
        }
        foreach (var who in new[] { eCharacterType.Player, eCharacterType.Enemy, eCharacterType.Ghost })
        {
            // The character is the one who deals the blow: an enemy's hits get the colour for
            // damage taken.
            var color = who switch
            {
                eCharacterType.Enemy => CommonPalette.DAMAGE_TAKEN,
                eCharacterType.Ghost => CommonPalette.DAMAGE_GHOST,
                _ => CommonPalette.DAMAGE_PLAYER,
            };
            Look(who, eDamageType.Normal, color, false);
            Look(who, eDamageType.Guard, CommonPalette.TEXT_MUTED, false);
            Look(who, eDamageType.Miss, CommonPalette.TEXT_MUTED, false);
            // Only the player's criticals change colour; those of enemies and ghosts differ from
            // their normal hits by size and pop alone.
            Look(who, eDamageType.Critical, who == eCharacterType.Player ? CommonPalette.DAMAGE_CRITICAL : color, true);
        }
        // Three characters with four types each give 12 entries; a new character or type needs its
        // own Look call to be in the list.
        controller._widget_damages = looks.ToArray();
        return root;
    }
}

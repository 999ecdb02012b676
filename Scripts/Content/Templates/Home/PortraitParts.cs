using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The portrait parts menus are built from: a live portrait (raw image of a rig's texture), the portrait with
/// the weapon picture beside it, and the status panel (HP, attack, defence in rows of label and value).
/// </summary>
public static class PortraitParts
{
    public sealed record Values
    {
        public Vector2 equipment_size = new(120, 120);
        public Vector2 equipment_offset = new(0.32f, -0.10f);
        public Vector2 status_row = new(420, 64);
        public float status_font = 40f;
        public float label_share = 0.45f;
        /// <summary>
        /// Texels of a portrait's texture per canvas unit: the window shows the 1080-unit-wide canvas at most 540
        /// pixels wide, so the picture is drawn at the size it is seen (a larger one costs the software rasteriser
        /// its pixels and is only shrunk again on screen).
        /// </summary>
        public float texels_per_unit = 0.5f;
    }

    public static readonly Values values = new();

    public const string PORTRAIT = "Portrait";

    /// <summary>A portrait of that size under the parent, its texture square and as many pixels wide as the portrait is seen on screen.</summary>
    public static Widget_Character Character(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UiBuild.Rect(name, parent, position, size);
        var widget = rect.sceneObject.AddComponent<Widget_Character>();
        var locator = UiBuild.Rect(PORTRAIT, rect.transform, Vector2.Zero, size);
        var raw = locator.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        raw.enabled = false;
        widget._locator = locator;
        var side = MathF.Ceiling(MathF.Max(size.X, size.Y) * values.texels_per_unit);
        widget._render_texture_size = new Vector2(side, side);
        widget._ResetComponent();
        return widget;
    }

    /// <summary>A portrait with the right-hand weapon's picture low right of it.</summary>
    public static Widget_CharacterEquipment CharacterEquipment(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var v = values;
        var rect = UiBuild.Rect(name, parent, position, size);
        var widget = rect.sceneObject.AddComponent<Widget_CharacterEquipment>();
        widget._widget_charcter = Character(rect.transform, "Character", Vector2.Zero, size);
        var icon = UiBuild.Image("EquipmentIcon", rect.transform, new Vector2(size.X * v.equipment_offset.X, size.Y * v.equipment_offset.Y), v.equipment_size, Color.white);
        icon.raycastTarget = false;
        icon.sceneObject.SetActive(false);
        widget._equipment_icon = icon;
        return widget;
    }

    /// <summary>Three rows, label left and value right: max HP, attack, defence.</summary>
    public static Widget_StatusPanel StatusPanel(Transform parent, string name, Vector2 position)
    {
        var v = values;
        var size = new Vector2(v.status_row.X, v.status_row.Y * 3);
        var rect = UiBuild.Rect(name, parent, position, size);
        var panel = rect.sceneObject.AddComponent<Widget_StatusPanel>();
        var label_w = v.status_row.X * v.label_share;
        var value_w = v.status_row.X - label_w;
        TextLabel Row(int index, int message_id)
        {
            var y = v.status_row.Y * (1 - index);
            var label = UiBuild.MessageLabel("Label_" + index, rect.transform, new Vector2(-v.status_row.X * 0.5f + label_w * 0.5f, y), new Vector2(label_w, v.status_row.Y),
                v.status_font, CommonPalette.TEXT_MUTED, message_id);
            label.alignment = BoxAlignment.MiddleLeft;
            return UiBuild.Label("Value_" + index, rect.transform, new Vector2(v.status_row.X * 0.5f - value_w * 0.5f, y), new Vector2(value_w, v.status_row.Y),
                v.status_font, CommonPalette.TEXT, BoxAlignment.MiddleRight);
        }
        panel._hp_value = Row(0, MESSAGE_HP);
        panel._atk_value = Row(1, MESSAGE_ATTACK);
        panel._def_value = Row(2, MESSAGE_DEFENCE);
        panel._ResetComponent();
        return panel;
    }

    public const int MESSAGE_HP = 45001;
    public const int MESSAGE_ATTACK = 45002;
    public const int MESSAGE_DEFENCE = 45003;
}

/*
 * Builds the absorption screen in code and returns it switched off. Build takes the icon size,
 * sorting order and motions from the shared values, makes a canvas with one hidden icon that
 * carries its widget, then adds the menu and gives it the motions. No flight is started here.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The absorption screen ("Canvas_AbsorptionEffect"): icons that fly into a counter.</summary>
public static class AbsorptionTemplate
{
    public sealed record Values
    {
        public float icon_size = 56f;
        public int sorting_order = 70;
        /// <summary>
        /// Spread and gather times add up to 0.75 s in the first and third motion, and to 0.95 s in
        /// the second, which also spreads wider.
        /// </summary>
        public Menu_AbsorptionEffect.MoveParameter[] motions =
        [
            new() { _spread_radius_min = 40, _spread_radius_max = 120, _spread_time = 0.25f, _gather_from_vec_strength = 2f, _gather_to_vec_sterngth = 1f, _gahter_time = 0.5f },
            new() { _spread_radius_min = 120, _spread_radius_max = 280, _spread_time = 0.35f, _gather_from_vec_strength = 3f, _gather_to_vec_sterngth = 1.5f, _gahter_time = 0.6f },
            new() { _spread_radius_min = 40, _spread_radius_max = 120, _spread_time = 0.25f, _gather_from_vec_strength = 2f, _gather_to_vec_sterngth = 1f, _gahter_time = 0.5f },
        ];
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME, v.sorting_order);
        var icon = UiBuild.Image("Icon", root.transform, Vector2.Zero, new Vector2(v.icon_size, v.icon_size), CommonPalette.ACCENT);
        icon.raycastTarget = false;
        var widget = icon.sceneObject.AddComponent<Widget_AbsorptionEffect>();
        widget._icon = icon;
        icon.sceneObject.SetActive(false);
        var menu = root.AddComponent<Menu_AbsorptionEffect>();
        menu._ResetComponent();
        // Assigned after the reset, so these motions stand whatever the reset writes.
        menu._move_parameters = v.motions;
        root.SetActive(false);
        return root;
    }
}

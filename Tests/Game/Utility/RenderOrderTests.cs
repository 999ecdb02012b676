/*
 * Checks components that keep draw order, mask range, position, rotation and light in line with a
 * rule. Some act at once when called, such as DrawLayerSetting and GlobalLightManager. The mask
 * controller and the freeze components do their work as a frame runs, so those tests call Step
 * before reading results. Objects are built bare and their fields set by hand, after the host has
 * been created.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Utility;

public class RenderOrderTests
{
    private static SpriteRenderer Sprite(string name, Transform parent, int order = 0)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var r = o.AddComponent<SpriteRenderer>();
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void A_view_orders_its_sprites_around_one_base_order()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var view = new SceneObject("View");
        var body = Sprite("Body", view.transform);
        var shadow = Sprite("Shadow", view.transform);
        var weapon = Sprite("Weapon", view.transform);
        var setting = view.AddComponent<DrawLayerSetting>();
        setting._render =
        [
            new DrawLayerSetting.OderInLayerSettings { renderer = shadow, relative_value = -2 },
            new DrawLayerSetting.OderInLayerSettings { renderer = body, relative_value = 0 },
            new DrawLayerSetting.OderInLayerSettings { renderer = weapon, relative_value = 5 },
        ];
        // These two repeat the highest and lowest relative values in the list above and must be
        // kept in line with it: the maximum is expected to be 100 + 5 = 105.
        setting._use_layer_max_sub = 5;
        setting._use_layer_min_sub = -2;

        setting.SetOderInLayer(100);
        Assert.Equal(new[] { 98, 100, 105 }, new[] { shadow.sortingOrder, body.sortingOrder, weapon.sortingOrder });
        Assert.Equal(105, setting.GetMaxLayerValue());
        // The shift moves each sprite by 3, so the shadow goes from 98 to 101, but the main order
        // stays at the 100 given to SetOderInLayer.
        setting.AddOderInLayerValue(3);
        Assert.Equal(new[] { 101, 103, 108 }, new[] { shadow.sortingOrder, body.sortingOrder, weapon.sortingOrder });
        Assert.Equal(100, setting.GetMainOrder());
        GameLayerSettings.Apply();
        setting.RendersSortingLayerChang("UI");
        Assert.Equal("UI", weapon.sortingLayerName);
    }

    [Fact]
    public void A_sprite_mask_range_covers_its_sprites_from_one_below_the_lowest()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var root = new SceneObject("Chest");
        var mask = root.AddComponent<SpriteMask>();
        mask.isCustomRangeActive = true;
        var c = root.AddComponent<SpriteMaskLayerOrderController>();
        c._mask = mask;
        // The orders are deliberately unsorted, so the range must come from a search: the front is
        // the highest, 9, and the back is the lowest less one, 4 - 1 = 3. The back lies one below
        // so that the lowest sprite is still covered.
        c._target_sprite_renderers = [Sprite("a", root.transform, 4), Sprite("b", root.transform, 9), Sprite("c", root.transform, 6)];
        game.Step();
        Assert.Equal(9, mask.frontSortingOrder);
        Assert.Equal(3, mask.backSortingOrder);
    }

    [Fact]
    public void Frozen_positions_and_rotations_hold_whatever_the_parent_does()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var parent = new SceneObject("Fighter");
        var child = new SceneObject("Icon");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 2f, 0f);
        var freeze = child.AddComponent<FreezePosition>();
        freeze._offset = new Vector3(0f, 1f, 0f);
        var rotate = child.AddComponent<FreezeRotate>();
        rotate.rot = 15f;
        // The parent is moved and turned only after the child is set up. The child must stay at
        // its first place plus the offset, (1, 2) + (0, 1) = (1, 3), and keep a world rotation of
        // 15 despite the parent's 90.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = 90f;
        game.Step();
        Assert.Equal(1f, child.transform.position.X, 4);
        Assert.Equal(3f, child.transform.position.Y, 4);
        Assert.Equal(15f, child.transform.rotation, 3);

        var target = new SceneObject("Target");
        target.transform.position = new Vector3(-4f, 0f, 0f);
        // With a target the starting place no longer counts: the position becomes the target's
        // plus the offset, (-4, 0) + (0, 1) = (-4, 1).
        freeze.SetTarget(target.transform);
        game.Step();
        Assert.Equal(-4f, child.transform.position.X, 4);
        Assert.Equal(1f, child.transform.position.Y, 4);
    }

    [Fact]
    public void The_global_light_is_set_by_floors_and_put_back()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        // The light is created before the manager is called, so there is one in the scene to
        // change. The reset is expected to bring back white at intensity 1.
        var light = new SceneObject("Light").AddComponent<GlobalLight2D>();
        GlobalLightManager.instance.UpdateLight(new Color(0.2f, 0.3f, 0.4f, 1f), 0.5f);
        Assert.Equal(0.5f, light.intensity);
        GlobalLightManager.instance.ResetLight();
        Assert.Equal(Color.white, light.color);
        Assert.Equal(1f, light.intensity);
    }
}

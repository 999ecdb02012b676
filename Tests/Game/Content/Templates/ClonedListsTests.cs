/*
 * Checks that cloning a template gives the clone list objects of its own whose items also belong
 * to the clone. One test uses the registered upper menu. The other registers a small template by
 * hand, with one item in each of three component lists. TemplateLibrary is static, so its entries
 * are cleared before and after each test.
 */
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.Game.Content.Templates;

/// <summary>Lists a component holds are the clone's own, pointing into the clone, without a copy of its own making.</summary>
public class ClonedListsTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public ClonedListsTests() => TemplateLibrary.Clear();

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    [Fact]
    public void The_upper_bar_clone_lists_its_own_counters()
    {
        GameContent.common.Register();
        var template = TemplateLibrary.Get(PATH.Menu.UPPER_MENU)!.GetComponent<Menu_UpperUI>()!;
        var clone = TemplateLibrary.Instantiate(PATH.Menu.UPPER_MENU)!.GetComponent<Menu_UpperUI>()!;
        // A separate list object is not enough, because a copied list could still hold the
        // template's counters. The IsChildOf check below rules that out.
        Assert.NotSame(template._common_data_view_list, clone._common_data_view_list);
        Assert.Equal(3, clone._common_data_view_list.Count);
        Assert.All(clone._common_data_view_list, w => Assert.True(w.transform.IsChildOf(clone.transform)));
    }

    [Fact]
    public void Switcher_trigger_and_pressed_button_lists_point_into_the_clone()
    {
        TemplateLibrary.Register("ListHolder", () =>
        {
            var root = new SceneObject("ListHolder");
            var part = WorldKit.Trigger(root.transform, "Area", 1f);
            var switcher = root.AddComponent<Collider2DSwitcher>();
            // The list items are parts built in the same factory, so a clone passes only if each
            // reference is moved to the matching part under its own root.
            switcher._colliders.Add(part);
            var tween = root.AddComponent<TweenTrigger2D>();
            tween._enter_objects.Add(part.sceneObject);
            var button = UiBuild.Image("Button", root.transform, default, new(10, 10), Color.white);
            var pressed = button.sceneObject.AddComponent<CustomPressedButton>();
            pressed._target_graphics.Add(button);
            root.SetActive(false);
            return root;
        });
        var template = TemplateLibrary.Get("ListHolder")!;
        var clone = TemplateLibrary.Instantiate("ListHolder")!;
        var area = clone.transform.Find("Area")!.sceneObject;
        // Assert.Single returns the only element, so this checks in one go that the list did not
        // grow and that its item is the clone's own collider.
        Assert.Same(area.GetComponent<CircleCollider>(), Assert.Single(clone.GetComponent<Collider2DSwitcher>()!._colliders));
        Assert.NotSame(template.GetComponent<Collider2DSwitcher>()!._colliders, clone.GetComponent<Collider2DSwitcher>()!._colliders);
        Assert.Same(area, Assert.Single(clone.GetComponent<TweenTrigger2D>()!._enter_objects));
        var pressed = clone.transform.Find("Button")!.sceneObject.GetComponent<CustomPressedButton>()!;
        Assert.Same(pressed.sceneObject.GetComponent<Image>(), Assert.Single(pressed._target_graphics));
    }
}

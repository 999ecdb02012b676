/*
 * Exercises Button through simulated pointer input on a UiFixture: its tint, its clicks and the
 * ways it can be disabled. Make builds a canvas with one image button and returns the fixture,
 * which each test must dispose. Colour checks first run several frames, because the tint fades to
 * its target, whereas click checks read their counters straight after the pointer call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class ButtonTests
{
    private static (UiFixture f, Button button, Image image) Make()
    {
        var f = new UiFixture();
        // The tests press at (100, 100), the position given here; a target well beyond the 100 by
        // 60 size counts as off the button.
        var image = f.Box("button", new(100, 100), new(100, 60));
        var button = image.sceneObject.AddComponent<Button>();
        // Kept short so that the ten frames the tests run are enough for the fade to end on the
        // exact colour.
        button.fadeDuration = 0.05f;
        return (f, button, image);
    }

    [Fact]
    public void Tint_follows_press_release_and_disabled()
    {
        var (f, button, image) = Make();
        using var _ = f;
        f.host.input.PointerDown(new(100, 100));
        f.host.StepFrames(10);
        Assert.True(button.isPressed);
        Assert.Equal(button.pressedColor, image.tintColor);
        f.host.input.PointerUp();
        f.host.StepFrames(10);
        Assert.Equal(button.normalColor, image.tintColor);
        button.interactable = false;
        f.host.StepFrames(10);
        Assert.Equal(button.disabledColor, image.tintColor);
        // Also checks the alpha used for drawing, so the disabled colour has to reach the final
        // tint and not just the stored one.
        Assert.Equal(button.disabledColor.a, image.GetDrawTint().a, 4);
    }

    [Fact]
    public void Sliding_off_a_pressed_button_shows_it_normal_and_gives_no_click()
    {
        var (f, button, image) = Make();
        using var _ = f;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.Down(new(100, 100));
        // (400, 400) is far outside the button. Leaving it while the pointer is still down already
        // clears the pressed state and colour, before the release.
        f.MoveTo(new(400, 400));
        f.host.StepFrames(10);
        Assert.False(button.isPressed);
        Assert.Equal(button.normalColor, image.tintColor);
        f.Up();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Click_runs_listeners_only_when_interactable()
    {
        var (f, button, _) = Make();
        using var __ = f;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.Tap(new(100, 100));
        button.interactable = false;
        f.Tap(new(100, 100));
        button.interactable = true;
        // The group sits on the canvas, above the button, so it tests a block inherited from an
        // ancestor.
        var group = f.canvas.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        f.Tap(new(100, 100));
        // The button's own flag is true here; the answer is false because of the group alone.
        Assert.False(button.IsInteractable());
        group.interactable = true;
        f.Tap(new(100, 100));
        // Of four taps only the first and the last count: the second is stopped by the button's
        // flag, the third by the group.
        Assert.Equal(2, clicks);
    }

    /// <summary>A button that greys its icon when switched off, as a game's own button would.</summary>
    private sealed class GreyingButton : Button
    {
        public Image? icon;

        public override bool interactable
        {
            get => base.interactable;
            set
            {
                // The base must store the value, since the inherited click handling depends on it.
                // The icon may still be null, as it is assigned after the component is added.
                base.interactable = value;
                if (icon != null) icon.color = value ? Color.white : Color.gray;
            }
        }
    }

    [Fact]
    public void A_derived_button_can_override_interactable_and_the_base_still_obeys_it()
    {
        var f = new UiFixture();
        using var _ = f;
        var image = f.Box("button", new(100, 100), new(100, 60));
        var icon = f.Box("icon", new(300, 300), new(20, 20));
        var button = image.sceneObject.AddComponent<GreyingButton>();
        button.icon = icon;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Setting the flag through the base type shows that the override is reached by virtual
        // dispatch: the icon changes colour as well.
        Button asBase = button;
        asBase.interactable = false;
        Assert.Equal(Color.gray, icon.color);
        f.Tap(new(100, 100));
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());

        asBase.interactable = true;
        Assert.Equal(Color.white, icon.color);
        f.Tap(new(100, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_runs()
    {
        var (f, button, _) = Make();
        using var __ = f;
        var calls = new List<string>();
        // Declared before the lambda so that the lambda can name itself; RemoveListener needs the
        // same delegate that was added.
        Action? once = null;
        once = () => { calls.Add("once"); button.onClick.RemoveListener(once!); };
        button.onClick.AddListener(once);
        button.onClick.AddListener(() => calls.Add("always"));
        f.Tap(new(100, 100));
        f.Tap(new(100, 100));
        // The first tap gives "once" and "always", the second only "always". Removing a listener
        // during the call must not make the next one be skipped.
        Assert.Equal(["once", "always", "always"], calls);
    }
}

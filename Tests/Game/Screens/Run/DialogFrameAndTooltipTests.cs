/*
 * Checks the licence dialog, the frame it shares with the restart dialog, and the tooltip balloon,
 * on templates rented from the fixture's pack. Routines are started with Co.Begin and moved on by
 * stepping the fixture, and touches are fed through the host's input. The tooltip is opened by a
 * static call, so the test rents its screen by path to look at the instance in use.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Screens.Run;

/// <summary>The frame shared by framed dialogs, the tooltip screen and the licence dialog.</summary>
public class DialogFrameAndTooltipTests : IDisposable
{
    private readonly RunHudFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(Menu_DialogBase.eCloseButtonType.Close, true, false)]
    [InlineData(Menu_DialogBase.eCloseButtonType.Back, false, true)]
    [InlineData(Menu_DialogBase.eCloseButtonType.Max, false, false)]
    public void The_licence_dialog_shows_the_close_icon_asked_for(Menu_DialogBase.eCloseButtonType type, bool close, bool back)
    {
        var dialog = _f.pack.Rent<Menu_LicenseDialog>(PATH.Menu.LICENSE_DIALOG)!;
        Co.Begin(dialog.Initialize());
        // Initialize sets the title, so it is read before any frame is stepped.
        Assert.Equal("License", dialog._title_text!.text);
        dialog.SetCloseButton(type);
        Assert.Equal(close, dialog._close_button_icons[0]!.activeSelf);
        Assert.Equal(back, dialog._close_button_icons[1]!.activeSelf);
    }

    [Theory]
    [InlineData(PATH_RESTART)]
    [InlineData(PATH_LICENSE)]
    public void The_input_mask_lies_over_the_dialogs_own_controls_and_the_dim_takes_touches(string name)
    {
        var root = _f.pack.Rent<SceneObject>(name)!;
        // The search includes inactive objects, since the mask need not be switched on.
        var mask = root.GetComponentInChildren<BlockingGraphic>(true)!;
        // The last sibling lies over the others, so the mask has to come last to cover the
        // dialog's own buttons. A control added after it would stay reachable while input is
        // blocked.
        Assert.Equal(root.transform.childCount - 1, mask.transform.GetSiblingIndex());
        Assert.True(root.transform.Find("Dim")!.sceneObject.GetComponent<Image>()!.raycastTarget);
        Assert.NotNull(root.transform.Find(Menu_DialogBase.BG_PATH + "/" + Menu_DialogBase.TITLE_TEXT));
        Assert.NotNull(root.transform.Find(Menu_DialogBase.BG_PATH + "/" + Menu_DialogBase.CLOSE_BUTTON + "/" + Menu_DialogBase.CLOSE_ICON));
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so these names are const.
    /// </summary>
    private const string PATH_RESTART = "Canvas_RestartDungeon";
    private const string PATH_LICENSE = "Canvas_LicenseDialog";

    /// <summary>
    /// A caller that waits on Open continues only after the dialog has closed. Input is blocked
    /// from the first moment, before any frame is stepped, and is free again once the opening ends.
    /// </summary>
    [Fact]
    public void The_licence_dialog_blocks_input_while_it_opens_and_its_caller_waits_until_it_closes()
    {
        var dialog = _f.pack.Rent<Menu_LicenseDialog>(PATH.Menu.LICENSE_DIALOG)!;
        Co.Begin(dialog.Initialize());
        var open = dialog.Open();
        Co.Begin(open);
        Assert.True(dialog.IsBlockInput());
        // Ten frames of 0.05 s finish the opening, yet the routine is still pending because nobody
        // has closed the dialog.
        _f.Step(10, 0.05f);
        Assert.False(dialog.IsBlockInput());
        Assert.True(Co.IsUpdating(open));
        dialog.OnClickCloseButton();
        _f.Step(10, 0.05f);
        Assert.False(dialog.isOpen);
        Assert.False(Co.IsUpdating(open));
        var body = dialog.transform.Find(Menu_DialogBase.BG_PATH + "/Body/Content/Text")!.sceneObject.GetComponent<TextLabel>()!;
        // The licence text must go on naming these components, so an edit that drops one of them
        // fails here.
        Assert.Contains("Bitstream", body.text);
        Assert.Contains("raylib", body.text);
        Assert.Contains("Aether.Physics2D", body.text);
    }

    /// <summary>
    /// A tooltip opened by a long press appears while the finger is still down. Lifting that finger
    /// must not close it; only a new touch does.
    /// </summary>
    [Fact]
    public void A_tooltip_stays_while_the_finger_lifts_and_closes_at_the_next_touch()
    {
        var target = UiBuild.Rect("Target", new SceneObject("Holder").transform, Vector2.Zero, new Vector2(80, 80));
        // The finger goes down before Show, so the release that follows belongs to the touch that
        // opened the tooltip.
        _f.host.input.PointerDown(new Vector2(270, 480));
        _f.Step(1);
        Menu_BalloonWindow.Show(target, "Name", "Caption");
        _f.Step(3);
        var balloon = _f.pack.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!;
        Assert.True(balloon.isOpen);
        Assert.Equal("Name", balloon._ballon_window!._title_text!.text);
        _f.host.input.PointerUp();
        _f.Step(3);
        Assert.True(balloon.isOpen);
        // A fresh press away from the target is the touch that closes it, and the frames after the
        // release let the closing finish.
        _f.host.input.PointerDown(new Vector2(100, 100));
        _f.Step(1);
        _f.host.input.PointerUp();
        _f.Step(3);
        Assert.False(balloon.isOpen);
    }
}

/*
 * Checks the base class of framed dialogs on a hand-built frame instead of a pooled template.
 * Build creates the object tree, adds the dialog and lets _ResetComponent fill its references by
 * path. The tests then check the icon of the close button, the tap binding made by Initialize, and
 * the closing itself.
 */
using Engine;
using Engine.UI;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Screens;

public class DialogFrameTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts taps and does not call the base, so a tap leaves this dialog open.
    /// </summary>
    private sealed class CountingDialog : Menu_DialogBase
    {
        public int closes;
        public override void OnClickCloseButton() => closes++;
    }

    /// <summary>
    /// The children must exist before _ResetComponent runs, since it looks them up by name and
    /// path, such as Panel/BGRoot/BG/CloseButton. Renaming an object here breaks the lookup.
    /// </summary>
    private static T Build<T>(bool with_icons = true) where T : Menu_DialogBase, new()
    {
        var root = new SceneObject("Dialog");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var mask = new SceneObject("Mask");
        mask.transform.SetParent(root.transform, false);
        // The mask starts inactive, so the lookup has to find inactive objects too.
        mask.SetActive(false);
        mask.AddComponent<RectTransform>();
        mask.AddComponent<BlockingGraphic>();
        var bg = UiBuild.Rect("BG", UiBuild.Rect("BGRoot", UiBuild.Rect("Panel", root.transform, default, default).transform, default, default).transform, default, default);
        UiBuild.Label("TitleText", bg.transform, default, default, 30, Color.white);
        var button = UiBuild.Button("CloseButton", bg.transform, default, new System.Numerics.Vector2(80, 80), Color.white, out _);
        if (with_icons)
        {
            UiBuild.Rect("CloseIcon", button.transform, default, default);
            UiBuild.Rect("BackIcon", button.transform, default, default);
        }
        var dialog = root.AddComponent<T>();
        dialog._ResetComponent();
        return dialog;
    }

    [Fact]
    public void ResetFindsTheFrameByItsPaths()
    {
        var d = Build<Menu_DialogBase>();
        Assert.NotNull(d._title_text);
        Assert.Same(d._close_button, d.closeButton);
        Assert.Equal("CloseIcon", d._close_button_icons[0]!.name);
        Assert.Equal("BackIcon", d._close_button_icons[1]!.name);
        Assert.Equal("Mask", d._input_mask!.name);
    }

    /// <summary>
    /// Slot 0 holds the close icon and slot 1 the back icon. Max matches neither slot, so both are
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(Menu_DialogBase.eCloseButtonType.Close, true, false)]
    [InlineData(Menu_DialogBase.eCloseButtonType.Back, false, true)]
    [InlineData(Menu_DialogBase.eCloseButtonType.Max, false, false)]
    public void CloseButtonShowsTheIconOfItsType(Menu_DialogBase.eCloseButtonType type, bool close_icon, bool back_icon)
    {
        var d = Build<Menu_DialogBase>();
        d.SetupDialog("Title", type);
        Assert.Equal("Title", d._title_text!.text);
        Assert.Equal(close_icon, d._close_button_icons[0]!.activeSelf);
        Assert.Equal(back_icon, d._close_button_icons[1]!.activeSelf);
    }

    /// <summary>
    /// Without icon objects both slots stay null, and choosing a type must pass over them without
    /// throwing.
    /// </summary>
    [Fact]
    public void MissingIconsAreSkipped()
    {
        var d = Build<Menu_DialogBase>(with_icons: false);
        d.SetCloseButton(Menu_DialogBase.eCloseButtonType.Back);
        Assert.Null(d._close_button_icons[1]);
    }

    [Fact]
    public void InitializeBindsTheCloseTapToTheOverrideAlone()
    {
        var d = Build<CountingDialog>();
        // This listener throws if it survives, so the test passes only when Initialize clears old
        // listeners before it adds its own.
        d.closeButton!.onClick.AddListener(() => throw new InvalidOperationException("stale listener"));
        _f.Run(d.Initialize());
        d.closeButton.onClick.Invoke();
        Assert.Equal(1, d.closes);
    }

    [Fact]
    public void CloseTapClosesTheDialog()
    {
        var d = Build<Menu_DialogBase>();
        _f.Run(d.Initialize());
        Assert.True(d.isOpen);
        d.closeButton!.onClick.Invoke();
        // The tap only starts the closing; a few frames let it finish.
        _f.host.StepFrames(3);
        Assert.False(d.isOpen);
    }
}

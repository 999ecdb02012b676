/*
 * Rents the common screens from their templates, draws them in the session's window and checks
 * single pixels and label texts. Each test opens the window, calls Boot for a host with layers,
 * messages, templates and a main camera, and then builds the resource scene that the screens are
 * rented from. Opening runs in coroutines, so frames are stepped before anything is drawn or read.
 * The template library is static and outlives the host, which is why each test clears it in a
 * finally block.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;
using EColor = global::Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Common;

/// <summary>The common screens drawn in a real window from their templates, with the shipped messages.</summary>
public class CommonScreensWindowTests
{
    private const float Dt = 0.05f;

    /// <summary>
    /// Expects channels from 0 to 1 and drops the alpha: 0.2 becomes 51, and the result is opaque
    /// whatever the input was.
    /// </summary>
    private static RColor R(EColor c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)255);

    // Reference canvas 1080 x 1920 on the 540 x 960 window: half a unit per pixel, bottom-left origin.
    private static (int x, int y) Px(float cx, float cy) => ((int)(WindowSession.Width / 2 + cx * 0.5f), (int)(WindowSession.Height / 2 + cy * 0.5f));

    /// <summary>
    /// Takes canvas units from the centre, not pixels: (0, -190) is read at pixel (270, 385),
    /// counted from the bottom-left.
    /// </summary>
    private static void At(Screenshot shot, float cx, float cy, RColor expected, string what, int tolerance = 18)
    {
        var (x, y) = Px(cx, cy);
        Assert.True(shot.Near(x, y, expected, tolerance), $"{what}: {shot.Describe(x, y)}, wanted {expected}");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static GameTestHost Boot()
    {
        var game = new GameTestHost(bootFirstScene: false, width: WindowSession.Width, height: WindowSession.Height);
        GameLayerSettings.Apply();
        MessageManager.instance.AddTable(ResourceStore.LoadText("AssetBundles/InApp/Message/US_msg_game")!);
        // Clearing comes before registering, so that templates left by an earlier test do not mix
        // with the common ones.
        TemplateLibrary.Clear();
        GameContent.common.Register();
        var camera = new SceneObject("MainCamera");
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<global::Engine.Camera>();
        // A half-height of 18 units covers 480 pixels, about 26.7 pixels per unit; a damage number
        // at height 5 starts some 133 pixels above the centre.
        cam.orthographicSize = 18f;
        cam.backgroundColor = new EColor(0.18f, 0.24f, 0.2f, 1f);
        // The camera is registered by type so that code asking the holder for the main camera
        // finds this one.
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = cam, camera_type = eCameraType.Main });
        return game;
    }

    [WindowFact]
    public void The_dialog_over_the_currency_bar_and_damage_numbers()
    {
        WindowSession.EnsureOpen();
        using var game = Boot();
        try
        {
            var save = SaveDataHolder.instance;
            // Fresh save data makes the balance start from a known state; coins added to data left
            // by another test would change the text checked below.
            save.system_data = new SystemSaveData();
            save.system_data.Init();
            save.system_data.AddCoin(12345, false);
            save.system_data.AddGem(42, false);
            save.system_data.user_data.energy = 5;
            var pack = ResourceScene.Build();

            var damage = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
            Co.Begin(damage.Initialize());
            Co.Begin(damage.Open());
            var bar = pack.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)!;
            Co.Begin(bar.Initialize());
            Co.Begin(bar.Open((int)eCommonData.All));
            // Gives the coroutines started above two frames to run before the damage screen is
            // asked to show numbers.
            game.StepFrames(2, Dt);
            // The last two arguments pair the attacker's layer with the victim's: two hits on
            // enemies, then one on the player. They appear in the saved picture, but no assertion
            // reads them.
            damage.ShowDamage(new Vector3(-5f, 8f, 0f), 128, eDamageType.Normal, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
            damage.ShowDamage(new Vector3(4f, 10f, 0f), 512, eDamageType.Critical, (int)eLayerType.PlayerAttack, (int)eLayerType.Enemy);
            damage.ShowDamage(new Vector3(0f, 5f, 0f), 37, eDamageType.Normal, (int)eLayerType.EnemyAttack, (int)eLayerType.Player);

            var dialog = pack.Rent<Menu_CommonDialog>(PATH.Menu.CONFIRM_RESTART_DIALOG)!;
            Co.Begin(dialog.Initialize());
            Co.Begin(dialog.Open(MessageManager.instance.GetMessage(1501, true)));
            game.StepFrames(4, Dt);

            using var renderer = new SceneRenderer();
            var shot = WindowSession.Render(() => renderer.Draw(game.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "common-dialog.png"));
            At(shot, -200f, 0f, R(CommonPalette.PANEL), "dialog panel");
            At(shot, 0f, -190f, R(CommonPalette.ACCENT), "OK button", 24);
            // This point lies in the top-left corner, at pixel (20, 930).
            At(shot, -500f, 900f, R(CommonPalette.PANEL), "currency bar", 30);
            Assert.Equal("OK", dialog._ok_button_text!.text);
            // 12345 coins must be shortened to one decimal with a suffix; the case of the suffix
            // does not matter.
            Assert.Equal("12.3K", bar.GetWidget(eCommonData.Coin)!._value_text!.text.Replace(",", ""), ignoreCase: true);
        }
        finally
        {
            TemplateLibrary.Clear();
        }
    }

    [WindowFact]
    public void A_tip_a_balloon_and_a_switch()
    {
        WindowSession.EnsureOpen();
        using var game = Boot();
        try
        {
            var pack = ResourceScene.Build();
            var screen = UiBuild.Canvas("Canvas_Preview", 5);
            var back = UiBuild.Stretch("Back", screen.transform).sceneObject.AddComponent<Image>();
            // An opaque, nearly black backdrop, about 13 per channel, stands out from the colours
            // probed below.
            back.color = new EColor(0.05f, 0.05f, 0.07f, 1f);
            var tip = pack.Rent<TipsItem>(PATH.Tutorial.TIPS_ITEM)!;
            tip.transform.SetParent(screen.transform, false);
            // Stretching is relative to the parent, so it has to follow SetParent.
            tip.GetComponent<RectTransform>()!.ResetFullStretch();
            tip.sceneObject.SetActive(true);
            tip.Initialize(84000, -1);

            // The icon sits far to the right, 380 of the 540 units between the centre and the
            // edge, so a balloon attached to it has little room on that side.
            var icon = UiBuild.Image("ItemIcon", screen.transform, new Vector2(380, 300), new Vector2(120, 120), CommonPalette.ACCENT);
            var balloon = pack.Rent<Widget_BalloonWindow>(PATH.Widget.WIDGET_BALLOON_WINDOW)!;
            balloon.transform.SetParent(screen.transform, false);
            balloon.sceneObject.SetActive(true);
            balloon.SetMessage(MessageManager.instance.GetMessage(MessageId.COIN_UNIT, true), MessageManager.instance.GetMessage(1501, true));
            // The balloon gets one frame with its texts set before it is attached to the icon.
            game.Step(Dt);
            balloon.Attach(icon.rectTransform);

            var sw = SwitchButtonTemplate.Build("Switch", screen.transform, new Vector2(0, 100), MessageId.YES, MessageId.NO);
            sw.Setup(0);
            game.StepFrames(2, Dt);

            using var renderer = new SceneRenderer();
            var shot = WindowSession.Render(() => renderer.Draw(game.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "common-tip-balloon-switch.png"));
            // Left of centre, inside the half selected by Setup(0); the canvas point becomes pixel
            // (212, 545), as the cast drops the fraction.
            At(shot, -115f, 130f, R(CommonPalette.BUTTON), "switch", 24);
            At(shot, -420f, -600f, R(CommonPalette.PANEL), "tip card");
            Assert.Equal("Coins", balloon._title_text!.text);
            var window = balloon._window_rect_transform!.worldRect;
            // The balloon must not run past the canvas's right edge; one unit is allowed for
            // rounding.
            Assert.True(window.xMax <= screen.GetComponent<RectTransform>()!.worldRect.xMax + 1f);
        }
        finally
        {
            TemplateLibrary.Clear();
        }
    }
}

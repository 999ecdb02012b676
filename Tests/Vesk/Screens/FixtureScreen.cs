/*
 * Assembles a complete menu screen in code, so that tests can run the real menu and tweens without
 * a stored asset. Build creates the object tree, fills in the tween fields, links the mask to the
 * menu and switches the root off last. The menu finds its tweens later, when the caller runs its
 * Initialize, and tells them apart by the group names taken from MenuBase. The public fields hand
 * the built components to the tests, which read or change them directly. With with_fade set, a
 * separate fade object is also made and registered with the shared FadeManager.instance.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

namespace Tests.Framework.Screens;

/// <summary>
/// A small screen as a template would make it: a canvas, a full-screen input mask, a panel that fades and
/// slides in ("in") and fades out ("out"), a badge whose colour cycles while open ("any"), and a colour fade
/// registered with the fade manager.
/// </summary>
public sealed class FixtureScreen
{
    public static readonly Color PanelColor = new(0.1f, 0.7f, 0.6f, 1f);
    public static readonly Color BadgeFrom = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color BadgeTo = new(0.9f, 0.2f, 0.2f, 1f);
    /// <summary>
    /// Half a second is five steps at the 0.1 s step of MenuTests, whose tests close after two or
    /// check after three while the opening is still running.
    /// </summary>
    public const float InDuration = 0.5f;
    public const float OutDuration = 0.4f;
    /// <summary>
    /// The panel starts this far below its resting place: y runs from -200 to 0 in the same 0.5 s
    /// as the fade.
    /// </summary>
    public const float PanelSlide = 200f;

    public FixtureMenu menu = null!;
    public Canvas canvas = null!;
    public BlockingGraphic mask = null!;
    public Image panel = null!;
    public CanvasGroup panelGroup = null!;
    public Image badge = null!;
    public TextLabel title = null!;
    public Fade fade = null!;
    public Tween_Alpha fadeIn = null!;
    public Tween_Alpha fadeOut = null!;
    public Tween_Color badgeCycle = null!;

    /// <summary>Builds the screen inactive (as screens are made) and its fade hidden; the screen is not initialised yet.</summary>
    public static FixtureScreen Build(bool with_fade = true)
    {
        var f = new FixtureScreen();
        var root = new SceneObject("Canvas_Fixture");
        f.canvas = root.AddComponent<Canvas>();
        f.menu = root.AddComponent<FixtureMenu>();

        var maskObj = Child(root, "InputMask");
        f.mask = maskObj.AddComponent<BlockingGraphic>();
        Stretch(f.mask.rectTransform);
        // The link is set by hand; a menu without it keeps reporting that input is not blocked.
        f.menu._input_mask = f.mask;

        var panelObj = Child(root, "Panel");
        f.panel = panelObj.AddComponent<Image>();
        f.panel.color = PanelColor;
        f.panel.rectTransform.sizeDelta = new Vector2(360f, 240f);
        // Both alpha tweens below write to this group, because Tween_Alpha prefers a canvas group
        // over the image on the same object. PanelColor therefore keeps its own alpha of 1.
        f.panelGroup = panelObj.AddComponent<CanvasGroup>();
        f.fadeIn = panelObj.AddComponent<Tween_Alpha>();
        f.fadeIn._group_name = MenuBase._OPEN_TWEEN_NAME;
        f.fadeIn._from = 0f;
        f.fadeIn._to = 1f;
        f.fadeIn._duration = InDuration;
        f.fadeIn._curve = Curve.Linear(0f, 0f, 1f, 1f);
        // Has no field of its own but still counts: with fadeIn, fadeOut and badgeCycle it makes
        // the four tweens MenuTests expects, so adding or removing one here changes that number.
        var slide = panelObj.AddComponent<Tween_Position>();
        slide._group_name = MenuBase._OPEN_TWEEN_NAME;
        slide._from = new Vector3(0f, -PanelSlide, 0f);
        slide._to = Vector3.Zero;
        slide._duration = InDuration;
        slide._curve = Curve.Linear(0f, 0f, 1f, 1f);
        // A second alpha tween on the same object and target; the group name is what keeps it from
        // running together with fadeIn.
        f.fadeOut = panelObj.AddComponent<Tween_Alpha>();
        f.fadeOut._group_name = MenuBase._CLOSE_TWEEN_NAME;
        f.fadeOut._from = 1f;
        f.fadeOut._to = 0f;
        f.fadeOut._duration = OutDuration;
        f.fadeOut._curve = Curve.Linear(0f, 0f, 1f, 1f);

        var titleObj = Child(panelObj, "TitleText");
        f.title = titleObj.AddComponent<TextLabel>();
        f.title.text = "Fixture";
        f.title.fontSize = 40f;
        f.title.color = Color.white;
        f.title.alignment = BoxAlignment.MiddleCenter;
        f.title.rectTransform.sizeDelta = new Vector2(340f, 60f);
        f.title.rectTransform.anchoredPosition = new Vector2(0f, 70f);

        var badgeObj = Child(panelObj, "Badge");
        f.badge = badgeObj.AddComponent<Image>();
        f.badge.color = BadgeFrom;
        f.badge.rectTransform.sizeDelta = new Vector2(80f, 80f);
        f.badge.rectTransform.anchoredPosition = new Vector2(0f, -40f);
        f.badgeCycle = badgeObj.AddComponent<Tween_Color>();
        f.badgeCycle._group_name = MenuBase._ANY_TWEEN_NAME;
        f.badgeCycle._from = BadgeFrom;
        f.badgeCycle._to = BadgeTo;
        // A ping-pong does not end by itself, so a wait on this group would not return; the menu
        // starts it and waits for "in" alone.
        f.badgeCycle._play_type = Tween.ePlayType.PingPong;
        f.badgeCycle._duration = 2f;

        // Comes after the components are added and filled, so the screen is handed over closed and
        // isOpen is false until Open runs.
        root.SetActive(false);

        if (with_fade)
        {
            var fadeObj = new SceneObject("Fade_Color");
            var fadeCanvas = fadeObj.AddComponent<Canvas>();
            fadeCanvas.sortingOrder = 100;
            // The fade's own object is what the manager switches on and off, so it carries the canvas too.
            var cover = fadeObj.AddComponent<Image>();
            // Keeps the cover from catching input meant for the screen under it.
            cover.raycastTarget = false;
            cover.color = new Color(0f, 0f, 0f, 0f);
            f.fade = fadeObj.AddComponent<Fade>();
            f.fade._duration = 0.5f;
            // Hidden before it is registered, so the manager receives a fade that is not showing.
            fadeObj.SetActive(false);
            FadeManager.instance.AddFade(FadeManager.eFadeType.Color, f.fade);
        }
        return f;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }

    /// <summary>
    /// Anchors on opposite corners with no extra size make the rectangle follow its parent's size.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }
}

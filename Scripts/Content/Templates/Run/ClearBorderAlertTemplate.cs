/*
 * Builds the banner popup and its animation in code, with no clip asset behind it. Build makes the
 * canvas, banner and caption, writes an AnimClip whose curves find their target by the object name
 * "Banner", and gives the player and the caption to Menu_ClearBorderAlert. Nothing plays by
 * itself: the canvas is returned inactive and playAutomatically is off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The clear-border popup ("Canvas_ClearBorderAlert"): a red banner with the rest count, played once on a legacy clip.</summary>
public static class ClearBorderAlertTemplate
{
    public sealed record Values
    {
        public int sorting_order = 36;
        public Vector2 position = new(0, 260);
        public Vector2 size = new(900, 150);
        public float text_size = 50f;
        /// <summary>
        /// In seconds. The fade key sits at length - 0.4, so the length must stay above 0.4 for the
        /// alpha keys to keep rising in time.
        /// </summary>
        public float length = 2.2f;
        public Color back = new(0.55f, 0.08f, 0.08f, 0.92f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.CLEAR_BORDER_ALERT, v.sorting_order);
        var banner = UiBuild.Image("Banner", root.transform, v.position, v.size, v.back);
        banner.raycastTarget = false;
        // The alpha curve below drives this group, which fades banner and caption together.
        banner.sceneObject.AddComponent<CanvasGroup>().alpha = 1f;
        var caption = UiBuild.Label("Caption", banner.transform, Vector2.Zero, v.size - new Vector2(40, 0), v.text_size, CommonPalette.TEXT);
        caption.outlineColor = CommonPalette.OUTLINE;
        caption.outlineWidth = 3f;
        var l = v.length;
        // With a length of 2.2 the banner unfolds to 1.15 of its height at 0.15, settles at 1 by
        // 0.3, holds, and fades from 1.8 to 2.2.
        var clip = new AnimClip("ClearBorderAlert", l)
            .AddCurve("Banner", ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 0f), new CurveKey(0.15f, 1.15f), new CurveKey(0.3f, 1f), new CurveKey(l, 1f)))
            .AddCurve("Banner", "CanvasGroup", "alpha", new Curve(new CurveKey(0f, 1f), new CurveKey(l - 0.4f, 1f), new CurveKey(l, 0f)));
        var player = root.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.AddClip(clip);
        player.playAutomatically = false;
        var menu = root.AddComponent<Menu_ClearBorderAlert>();
        menu._animation = player;
        menu._caption_text = caption;
        root.SetActive(false);
        return root;
    }
}

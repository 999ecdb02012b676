/*
 * Builds the tooltip balloon as a bare widget with no canvas of its own: BalloonScreenTemplate
 * parents it under one, and CommonTemplates registers it by itself. Build places the tail, window,
 * rule and labels from the window size, measured from the centre, then wires them into the widget.
 * The root is left active.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The tooltip balloon ("Widget_BalloonWindow"): a small dark window with a title and a caption.</summary>
public static class BalloonTemplate
{
    public sealed record Values
    {
        public Vector2 window_size = new(560, 240);
        public float title_size = 38f;
        public float caption_size = 30f;
        public Vector3 offset = new(0, 140, 0);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.WIDGET_BALLOON_WINDOW);
        root.AddComponent<RectTransform>().sizeDelta = v.window_size;
        // A square of 32 turned by 45 degrees and centred on the lower edge, so about 23 (half its
        // diagonal) sticks out as the pointer.
        var tail = UiBuild.Image("Tail", root.transform, new Vector2(0, -v.window_size.Y * 0.5f), new Vector2(32, 32), CommonPalette.PANEL);
        tail.transform.localRotation = 45f;
        tail.raycastTarget = false;
        var window = UiBuild.Image("Window", root.transform, Vector2.Zero, v.window_size, CommonPalette.PANEL);
        window.raycastTarget = false;
        // Half the rule's width is added to keep it inside: at 560 wide its centre is -276 and it
        // covers -280 to -272.
        var rule = UiBuild.Image("Rule", window.transform, new Vector2(-v.window_size.X * 0.5f + 4, 0), new Vector2(8, v.window_size.Y), CommonPalette.ACCENT);
        rule.raycastTarget = false;
        var title = UiBuild.Label("Title", window.transform, new Vector2(0, v.window_size.Y * 0.5f - 45), new Vector2(v.window_size.X - 60, 60),
            v.title_size, CommonPalette.ACCENT, BoxAlignment.MiddleLeft);
        // At 240 high the title covers 45 to 105 and the caption -95 to 35, a gap of 10 between
        // them.
        var caption = UiBuild.Label("Caption", window.transform, new Vector2(0, -30), new Vector2(v.window_size.X - 60, v.window_size.Y - 110),
            v.caption_size, CommonPalette.TEXT, BoxAlignment.UpperLeft);
        var balloon = root.AddComponent<Widget_BalloonWindow>();
        balloon._title_text = title;
        balloon._caption_text = caption;
        balloon._window_rect_transform = window.sceneObject.GetComponent<RectTransform>();
        balloon._balloon_offset = v.offset;
        balloon._tail = tail.transform;
        return root;
    }
}

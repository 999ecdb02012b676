using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>"Canvas_ClearBorderAlert": a red band with how many more rivals may pass.</summary>
public static class ClearBorderAlertTemplate
{
    public sealed record Values
    {
        public int sorting_order = 30;
        public Vector2 band_size = new(1080, 180);
        public Vector2 band_position = new(0, 300);
        public Color band = new(0.55f, 0.07f, 0.07f, 0.88f);
        public float text_size = 54f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.CLEAR_BORDER_ALERT, v.sorting_order);
        var band = UiBuild.Image("Band", root.transform, v.band_position, v.band_size, v.band);
        band.raycastTarget = false;
        var caption = UiBuild.Label("CaptionText", band.transform, Vector2.Zero, v.band_size, v.text_size, CommonPalette.TEXT);
        var menu = root.AddComponent<Menu_ClearBorderAlert>();
        menu._caption_text = caption;
        root.SetActive(false);
        return root;
    }
}

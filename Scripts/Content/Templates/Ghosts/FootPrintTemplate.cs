/*
 * Builds one floor mark: a FootPrints component on the root, a view child, and a sprite whose
 * alpha tween does the fading. Build hands the root back inactive, with FootPrints and the tween
 * disabled, so nothing shows or fades until all three are switched on.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>"FootPrint": a dark sole mark on the floor that stays a moment, then fades out and returns to the pool.</summary>
public static class FootPrintTemplate
{
    public const string VIEW = "View";
    public const string IMAGE = "Image";
    public const string SPRITE = "FootPrint";

    public sealed record Values
    {
        public Color color = new(0.82f, 0.86f, 0.74f, 0.5f);
        public float scale = 0.7f;
        public float hold = 1.2f;
        public float fade = 1.3f;
        public int sorting_order = 2;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var root = new SceneObject(PATH.Character.FOOTPRINT);
        var print = root.AddComponent<FootPrints>();
        var view = WorldKit.Child(root.transform, VIEW);
        var image = WorldKit.Sprite(view.transform, IMAGE, EffectSprites.Get(SPRITE), values.sorting_order);
        image.sortingLayerID = ArtSorting.BG;
        image.color = values.color;
        image.transform.localScale = new Vector3(values.scale, values.scale, 1f);
        var fade = image.sceneObject.AddComponent<Tween_Alpha>();
        fade._from = 1f;
        fade._to = 0f;
        // The tween waits for hold and then runs for fade, so with 1.2 and 1.3 the mark is gone
        // 2.5 seconds after the tween starts.
        fade._delay = values.hold;
        fade._duration = values.fade;
        fade._curve = Curve.Linear(0f, 0f, 1f, 1f);
        fade.enabled = false;
        print._view_root = view.transform;
        print._image_transform = image.transform;
        print.enabled = false;
        root.SetActive(false);
        return root;
    }
}

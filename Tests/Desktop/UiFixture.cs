using System.Numerics;
using Engine;
using Engine.UI;

namespace Tests.Desktop;

/// <summary>
/// The screen-element fixture: a radial gauge, a clipped scrolled list, rich text with an outline, a dimmer with
/// a hole and a portrait from a render texture, on a 1080 × 1920 reference canvas (half size on the test window).
/// </summary>
internal sealed class UiFixture
{
    public Canvas canvas = null!;
    public Image gauge = null!;
    public RectTransform viewport = null!;
    public RectTransform content = null!;
    public TextLabel label = null!;
    public TextLabel words = null!;
    public Image dimmer = null!;
    public RectTransform hole = null!;
    public RawImage portrait = null!;
    public RenderTexture portraitTexture = null!;

    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Box(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var rt = Element(name, parent, position, size);
        var img = rt.sceneObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static UiFixture Build()
    {
        var f = new UiFixture();
        var root = new SceneObject("Canvas_Fixture");
        f.canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        f.canvas.sortingOrder = 1;

        // A quarter of a radial gauge, sweeping clockwise from the bottom: the lower-left quadrant.
        f.gauge = Box("gauge", root.transform, new Vector2(-250, 600), new Vector2(400, 400), Color.red);
        f.gauge.type = ImageType.Filled;
        f.gauge.fillMethod = FillMethod.Radial360;
        f.gauge.fillOrigin = 0;
        f.gauge.fillClockwise = true;
        f.gauge.fillAmount = 0.25f;

        // A list of five rows scrolled by 150 inside a 400 × 300 window that clips it.
        f.viewport = Element("viewport", root.transform, new Vector2(250, 600), new Vector2(400, 300));
        f.viewport.sceneObject.AddComponent<RectMask>();
        var scroll = f.viewport.sceneObject.AddComponent<ScrollView>();
        f.content = Element("content", f.viewport.transform, new Vector2(0, 150), new Vector2(400, 500));
        f.content.pivot = new Vector2(0.5f, 1f);
        f.content.anchorMin = new Vector2(0.5f, 1f);
        f.content.anchorMax = new Vector2(0.5f, 1f);
        scroll.content = f.content;
        scroll.viewport = f.viewport;
        scroll.horizontal = false;
        for (var i = 0; i < 5; i++)
            Box($"row{i}", f.content.transform, new Vector2(0, -50 - i * 100), new Vector2(400, 100), i % 2 == 0 ? Color.green : Color.blue)
                .rectTransform.anchorMin = new Vector2(0.5f, 1f);
        foreach (var row in f.content.GetComponentsInChildren<RectTransform>())
            if (row != f.content) row.anchorMax = new Vector2(0.5f, 1f);

        // Rich text over a white panel so the black outline shows.
        Box("panel", root.transform, new Vector2(0, 100), new Vector2(900, 300), Color.white);
        var text = Element("text", root.transform, new Vector2(0, 100), new Vector2(900, 300));
        f.label = text.sceneObject.AddComponent<TextLabel>();
        f.label.text = "II<color=#00FF00>II</color>I";
        f.label.color = Color.red;
        f.label.fontSize = 200;
        f.label.alignment = BoxAlignment.MiddleCenter;
        f.label.outlineWidth = 6f;
        f.label.outlineColor = Color.black;

        // Ordinary words, to see baselines, spacing and a wrapped second line.
        var words = Element("words", root.transform, new Vector2(0, -150), new Vector2(1000, 160));
        f.words = words.sceneObject.AddComponent<TextLabel>();
        f.words.text = "Floor 3 cleared! <color=#3080FF>Gems x12</color>, coins: 4,096 (Boss)";
        f.words.fontSize = 56;
        f.words.alignment = BoxAlignment.UpperCenter;
        f.words.outlineWidth = 3f;

        // A render-texture portrait.
        f.portraitTexture = new RenderTexture(128, 128, "portrait");
        var portraitRect = Element("portrait", root.transform, new Vector2(-250, -500), new Vector2(400, 400));
        f.portrait = portraitRect.sceneObject.AddComponent<RawImage>();
        f.portrait.texture = f.portraitTexture;

        // A dimmer over the lower right with a hole in its middle.
        Box("under", root.transform, new Vector2(250, -500), new Vector2(400, 400), Color.yellow);
        f.dimmer = Box("dimmer", root.transform, new Vector2(250, -500), new Vector2(400, 400), new Color(0, 0, 0, 1));
        f.hole = Element("hole", f.dimmer.transform, Vector2.Zero, new Vector2(160, 160));
        f.dimmer.sceneObject.AddComponent<HoleMask>().hole = f.hole;
        return f;
    }
}

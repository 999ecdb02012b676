/*
 * Builds a repeatable scene for measuring a renderer and moves it on request. The constructor does
 * all the building on a headless host: a packed atlas of discs, a camera, the sprites, then,
 * depending on the load, separate materials and canvas elements, ending with one host step.
 * Animate afterwards changes only sprite positions and flash values, so animated frames keep the
 * same objects. The mover, origin and sprite arrays share one index.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Bench.Rendering;

/// <summary>
/// The bench scene: 2,000 sprites from one packed atlas over a dungeon-sized view; with
/// <see cref="RenderLoad.Materials"/> 40 of them flash on materials of their own, each at its own phase, and with
/// <see cref="RenderLoad.Screens"/> 300 screen elements (images, text labels, a clipped list) sit on one canvas too.
/// </summary>
internal sealed class RenderBenchScene : IDisposable
{
    public const int SpriteCount = 2000;
    /// <summary>
    /// Counts icons and labels, not the list rect. The icon loop stops at a literal 240, so a
    /// smaller value here would still make 240 icons, and no labels.
    /// </summary>
    public const int ElementCount = 300;

    private readonly HeadlessHost _host;
    private readonly Transform[] _movers;
    private readonly Vector3[] _origins;
    private readonly Material[] _flashing;
    private float _time;

    public Scene scene => _host.scene;

    /// <summary>The sprites, in the order they were enabled.</summary>
    public readonly SpriteRenderer[] sprites;

    public readonly Camera camera;

    public readonly SpriteAtlas atlas;

    public RenderBenchScene(int width, int height, RenderLoad load)
    {
        _host = new HeadlessHost(width, height);
        var entries = new List<SpriteAtlas.Entry>();
        for (var k = 0; k < 16; k++)
        {
            var px = new Color[32 * 32];
            for (var y = 0; y < 32; y++)
                for (var x = 0; x < 32; x++)
                {
                    // A disc of radius 14 about the cell's centre: at y = 15, x = 2 gives 182.25 +
                    // 0.25 = 182.5, under 196, so it is filled; x = 1 gives 210.5 and stays clear.
                    var inside = (x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f) < 14 * 14;
                    px[y * 32 + x] = inside ? new Color(0.3f + k * 0.04f, 0.8f - k * 0.03f, 0.4f, 1f) : Color.clear;
                }
            entries.Add(new SpriteAtlas.Entry($"Bench_{k:00}", 32, 32, px, new Vector2(0.5f, 0.5f)));
        }
        atlas = SpriteAtlas.Pack("Atlas_Bench", entries, 256);

        var camObj = new SceneObject("Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camera = camObj.AddComponent<Camera>();
        cam.orthographicSize = 18f;
        camObj.tag = Camera.MainCameraTag;

        var shared = new Material("Character");
        _movers = new Transform[SpriteCount];
        sprites = new SpriteRenderer[SpriteCount];
        _origins = new Vector3[SpriteCount];
        var flashing = new List<Material>();
        // The fixed seed repeats the layout on every run. Each sprite draws x, y and sorting order
        // in turn, so one more draw in the loop would shift all later sprites.
        var rng = new Random(7);
        for (var i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject($"sprite{i}");
            var p = new Vector3((float)(rng.NextDouble() * 20 - 10), (float)(rng.NextDouble() * 34 - 17), 0);
            o.transform.position = p;
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = atlas.sprites[i % 16];
            r.sortingOrder = rng.Next(0, 50);
            r.flipX = (i & 1) == 1;
            r.sharedMaterial = shared;
            // Every 50th sprite gives 2000 / 50 = 40 materials. The shared material has to be
            // assigned first, or it would replace the sprite's own.
            if (load != RenderLoad.Sprites && i % 50 == 0) flashing.Add(r.material);
            sprites[i] = r;
            _movers[i] = o.transform;
            _origins[i] = p;
        }
        _flashing = flashing.ToArray();
        SetFlashes();
        if (load != RenderLoad.Screens)
        {
            _host.Step();
            return;
        }

        var canvasObj = new SceneObject("Canvas_Bench");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080, 1920);
        var icon = atlas.sprites[3];
        var view = Element("list", canvasObj.transform, new Vector2(0, -400), new Vector2(900, 600));
        view.sceneObject.AddComponent<RectMask>();
        var made = 0;
        for (; made < 240; made++)
        {
            var parent = made < 120 ? canvasObj.transform : view.transform;
            // Twelve columns, 80 apart. Icons 120 to 239 go under the list at y = 0 down to -810,
            // a span taller than its 600, so the mask has rows to cut.
            var rt = Element($"icon{made}", parent, new Vector2((made % 12) * 80 - 440, 900 - (made / 12) * 90), new Vector2(70, 70));
            var img = rt.sceneObject.AddComponent<Image>();
            img.sprite = icon;
            img.color = new Color(1f, 1f, 0.3f);
            if (made % 4 == 0)
            {
                img.type = ImageType.Filled;
                img.fillMethod = FillMethod.Radial360;
                img.fillAmount = 0.7f;
            }
        }
        // Carries on from 240, leaving 60 labels in ten rows of six; the even ones, 30 in all, get
        // an outline.
        for (; made < ElementCount; made++)
        {
            var rt = Element($"label{made}", canvasObj.transform, new Vector2((made % 6) * 170 - 430, -100 - ((made - 240) / 6) * 40), new Vector2(160, 40));
            var t = rt.sceneObject.AddComponent<TextLabel>();
            t.text = (made % 3) switch { 0 => "HP 120", 1 => "<color=#FFD700>x12</color>", _ => "Lv. 7" };
            t.fontSize = 28;
            t.outlineWidth = made % 2 == 0 ? 2f : 0f;
        }
        _host.Step();
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Moves every sprite a little and pulses the flashes, as a busy fight would.</summary>
    public void Animate(float dt)
    {
        _time += dt;
        var s = MathF.Sin(_time * 3f) * 0.2f;
        // Offsets start from the stored origin, so sprites never drift: at most 0.3 sideways and
        // 0.35 up or down.
        for (var i = 0; i < _movers.Length; i++)
            _movers[i].position = _origins[i] + new Vector3(s * ((i & 3) - 1.5f), s * ((i & 7) - 3.5f) * 0.5f, 0);
        SetFlashes();
    }

    // Each flash at its own phase, so no two materials hold the same values.
    private void SetFlashes()
    {
        // Values stay within 0.05 and 0.95. The last of 40 phases is 39 * 0.15 = 5.85, short of a
        // full turn, so none repeats.
        for (var i = 0; i < _flashing.Length; i++)
            _flashing[i].SetFloat(SpriteShaderKeys.OverlayBlend, 0.5f + 0.45f * MathF.Sin(_time * 10f + i * 0.15f));
    }

    public void Dispose() => _host.Dispose();
}

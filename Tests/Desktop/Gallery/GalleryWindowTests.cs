using Engine;
using Raylib_cs;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Gallery;

/// <summary>
/// The gallery: every atlas sprite with its name, every fighter look and every effect, saved as
/// screenshots under "screenshots/gallery" for people to look at, and probed so a blank page fails.
/// </summary>
public class GalleryWindowTests
{
    private static string Folder
    {
        get
        {
            var dir = Path.Combine(WindowSession.ScreenshotFolder, "gallery");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    [WindowFact]
    public void Every_atlas_sprite_is_shown_with_its_name()
    {
        WindowSession.EnsureOpen();
        GameArt.Reset();
        GameArt.DrawAtlases(ArtTableIds.Read());
        using var draw = new GalleryDraw();
        const int cell = 90, box = 56, columns = WindowSession.Width / cell;
        const int rows = (WindowSession.Height - 30) / cell;
        foreach (var atlas in GameArt.atlases)
        {
            var sprites = atlas.sprites;
            for (int page = 0, start = 0; start < sprites.Count; page++, start += columns * rows)
            {
                var first = start;
                var shot = WindowSession.Render(() =>
                {
                    Raylib.ClearBackground(GalleryDraw.R(ArtPalette.Home.deep));
                    Raylib.DrawText($"{atlas.name} page {page + 1}", 8, 6, 18, RColor.White);
                    for (var i = first; i < Math.Min(sprites.Count, first + columns * rows); i++)
                    {
                        int col = (i - first) % columns, row = (i - first) / columns;
                        float x = col * cell, y = 30 + row * cell;
                        Raylib.DrawRectangle((int)x + 2, (int)y + 2, cell - 4, cell - 4, new RColor(52, 73, 94, 255));
                        draw.Sprite(sprites[i], x + (cell - box) / 2f, y + 4, box);
                        DrawLabel(sprites[i].name, (int)x + 4, (int)y + cell - 26);
                    }
                }, savePath: Path.Combine(Folder, $"{atlas.name}-{page + 1}.png"));
                AssertNotFlat(shot, $"{atlas.name} page {page + 1}");
            }
        }
    }

    // Columns of a fighter page: the state shown and how far into it.
    private static readonly (string label, string state, float at)[] _poses =
    [
        ("idle", "Idle", 0.3f), ("back", "Idle_B", 0.3f), ("run", "Player_Run_F", 0.5f),
        ("attack 1", "Attack_0", 0.45f), ("attack 2", "Attack_1", 0.45f), ("attack 3", "Attack_2", 0.5f),
    ];

    [WindowFact]
    public void Every_job_look_in_every_colour_variation_idles_and_attacks()
    {
        WindowSession.EnsureOpen();
        var ids = ArtTableIds.Read();
        GameArt.Reset();
        GameArt.DrawAtlases(ids);
        AnimatorGraphLibrary.Clear();
        FighterLooks.Reset();
        FighterGraphs.RegisterAll();
        foreach (var job in Enum.GetValues<eJobType>())
        {
            if (job < 0) continue;
            var pattern = FighterColorSwap.PatternOf((int)job);
            Assert.True(pattern != null, $"no pattern for {job}: {GameConstant.settings.changeColorPatterns.Length} patterns, root {ResourceStore.root}");
            var variations = Math.Max(1, pattern?.colorVariations.Length ?? 1);
            var category = ids.jobWeapons.TryGetValue((int)job, out var cat) ? (eWeaponCategory)cat : eWeaponCategory.Sword;
            using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
            SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
            var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, -0.2f, -10), 10f);
            cam.backgroundColor = ArtPalette.Dungeon((int)job).floor;
            var probes = new List<System.Numerics.Vector2>();
            for (var v = 0; v < variations; v++)
                for (var c = 0; c < _poses.Length; c++)
                {
                    var look = FighterLooks.BuildPlayerView(job);
                    look.transform.position = new System.Numerics.Vector3(-4.6f + c * 1.85f, 8.2f - v * 2.1f, 0);
                    var anim = look.GetComponent<Animator>()!;
                    anim.graph = AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(category));
                    HoldWeapon(look, category);
                    var material = new global::Engine.Material(FighterMaterials.character);
                    FighterColorSwap.Apply(material, pattern, v);
                    foreach (var r in look.GetComponentsInChildren<SpriteRenderer>(true))
                        if (r.sharedMaterial == FighterMaterials.character) r.sharedMaterial = material;
                    var pose = _poses[c];
                    anim.SetBool("IsFront", pose.state != "Idle_B");
                    anim.SetBool("IsRun", pose.state == "Player_Run_F");
                    anim.Play(pose.state, 0, pose.at);
                    anim.Update(0f);
                    anim.speed = 0f;
                    probes.Add(new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.8f));
                }
            host.Step();
            using var renderer = new global::Desktop.SceneRenderer();
            var shot = WindowSession.Render(() =>
            {
                renderer.Draw(host.scene);
                Raylib.DrawText($"{job} ({category}), {variations} colour variations", 8, 6, 18, RColor.White);
                for (var c = 0; c < _poses.Length; c++) Raylib.DrawText(_poses[c].label, 22 + c * 89, 30, 12, RColor.White);
            }, 2, Path.Combine(Folder, $"Fighter_{(int)job:0000}_{job}.png"));
            // Every fighter shows a body's worth of pixels over the floor around where it stands.
            var floor = GalleryDraw.R(cam.backgroundColor);
            foreach (var p in probes)
                AssertDrawnAround(shot, cam, p, floor, $"{job} at {p}");
            SortingLayer.Reset();
        }
    }

    // The gallery hangs the category's weapon sprite in the hand, as the weapon would.
    private static void HoldWeapon(SceneObject look, eWeaponCategory category)
    {
        var hand = look.transform.Find(FighterRig.WEAPON_LOCATOR)!;
        var w = new SceneObject("GalleryWeapon");
        w.transform.SetParent(hand, false);
        var r = w.AddComponent<SpriteRenderer>();
        r.sprite = SpriteAtlas.ResolveOrPlaceholder(PATH.Atlas.Weapon, PATH.Weapon.GetSpriteName((int)category));
        r.sortingOrder = 9;
    }

    // Long names wrap after their first part so every name can be read whole.
    private static void DrawLabel(string label, int x, int y)
    {
        var cut = label.IndexOf('_');
        if (label.Length <= 15 || cut < 0) { Raylib.DrawText(label, x, y + 10, 10, RColor.White); return; }
        Raylib.DrawText(label[..cut], x, y, 10, RColor.White);
        Raylib.DrawText(label[cut..], x, y + 11, 10, RColor.White);
    }

    private static void AssertDrawnAround(Screenshot shot, Camera cam, System.Numerics.Vector2 world, RColor floor, string what)
    {
        var sp = cam.WorldToScreenPoint(new System.Numerics.Vector3(world.X, world.Y, 0));
        var drawn = 0;
        for (var dy = -30; dy <= 30; dy += 2)
            for (var dx = -20; dx <= 20; dx += 2)
            {
                int x = (int)sp.X + dx, y = (int)sp.Y + dy;
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && !shot.Near(x, y, floor, 4)) drawn++;
            }
        Assert.True(drawn > 40, $"{what}: only {drawn} drawn pixels");
    }

    private static void AssertNotFlat(Screenshot shot, string what)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < shot.height; y += 7)
            for (var x = 0; x < shot.width; x += 7)
            {
                var c = shot.At(x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Assert.True(seen.Count > 20, $"{what} looks blank ({seen.Count} colours).");
    }
}

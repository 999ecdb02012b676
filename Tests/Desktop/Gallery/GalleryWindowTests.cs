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
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        FighterLooks.Reset();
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

    [WindowFact]
    public void Every_enemy_look_idles_attacks_signs_and_dies()
    {
        WindowSession.EnsureOpen();
        var ids = ArtTableIds.Read();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        FighterLooks.Reset();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
        var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), 13f);
        cam.backgroundColor = ArtPalette.Dungeon(1).floor;
        (string label, string state, float at, string? flag)[] poses =
            [("idle", "Idle", 0.3f, null), ("run", "Run", 0.4f, "IsRun"), ("sign", "AttackSign", 0.3f, "IsAttackSign"), ("attack", "Attack_0", 0.5f, "IsAttack"), ("death", "Death", 0.6f, "Death")];
        var labels = new List<(string text, System.Numerics.Vector2 at)>();
        var probes = new List<System.Numerics.Vector2>();
        for (var i = 0; i < ids.enemies.Count; i++)
        {
            var id = ids.enemies[i];
            int col = i % 2, row = i / 2;
            for (var p = 0; p < poses.Length; p++)
            {
                var look = FighterLooks.BuildEnemyView("Enemy_" + id, id);
                var scale = look.transform.localScale.X;
                look.transform.localScale = new System.Numerics.Vector3(scale * 0.7f, scale * 0.7f, 1);
                look.transform.position = new System.Numerics.Vector3(-6.4f + col * 7f + p * 1.3f, 10.4f - row * 2.05f, 0);
                var anim = look.GetComponent<Animator>()!;
                if (poses[p].flag != null) anim.SetBool(poses[p].flag!, true);
                anim.Play(poses[p].state, 0, poses[p].at);
                anim.Update(0f);
                anim.speed = 0f;
                probes.Add(new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.4f));
            }
            labels.Add((id.ToString(), new System.Numerics.Vector2(-7.2f + col * 7f, 10.4f - row * 2.05f)));
        }
        host.Step();
        using var renderer = new global::Desktop.SceneRenderer();
        var shot = WindowSession.Render(() =>
        {
            renderer.Draw(host.scene);
            Raylib.DrawText("Enemies: idle, run, sign, attack, death", 8, 6, 16, RColor.White);
            foreach (var (text, at) in labels)
            {
                var sp = cam.WorldToScreenPoint(new System.Numerics.Vector3(at.X, at.Y, 0));
                Raylib.DrawText(text, (int)sp.X, WindowSession.Height - (int)sp.Y - 20, 12, RColor.White);
            }
        }, 2, Path.Combine(Folder, "Enemies.png"));
        var floor = GalleryDraw.R(cam.backgroundColor);
        foreach (var p in probes) AssertDrawnAround(shot, cam, p, floor, $"enemy at {p}");
        SortingLayer.Reset();
    }

    [WindowFact]
    public void Every_effect_is_shown_mid_play()
    {
        WindowSession.EnsureOpen();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var names = new List<string>();
        foreach (var layer in new[] { 10, 11, 12, 13 })
            foreach (var type in Enum.GetValues<eDamageType>())
                if (type != eDamageType.Max) names.Add(PATH.Effect.GetHitEffectName(layer, type));
        foreach (var cat in Enum.GetValues<eWeaponCategory>())
            if (cat >= 0 && cat != eWeaponCategory.Max)
                foreach (var process in Enum.GetValues<eAttackProcessType>())
                    for (var combo = 0; combo < 3; combo++) names.Add(PATH.Effect.GetAttackEffectName(cat, process, combo));
        names.Add(PATH.Effect.GetSpawnEffectName(1, PATH.Effect.eSpawnEffectPartsType.Magic));
        names.Add(PATH.Effect.GetSpawnEffectName(1, PATH.Effect.eSpawnEffectPartsType.Smoke));
        names.Add(PATH.Effect.GetDeathEffectName(eDeathEffectType.Normal));
        names.Add(PATH.Effect.GetBombEffectName(1));
        foreach (var h in Enum.GetValues<eHealType>()) names.Add(PATH.Effect.GetHealEffectName(h));
        for (var i = 1; i <= 9; i++) names.Add(PATH.Effect.GetBuffEffect(i));
        for (var i = 1; i <= 4; i++) names.Add(PATH.Effect.GetAbnormalHitEffectName(i));
        for (var i = 1; i <= 4; i++) names.Add(PATH.Effect.GetAbnormalRunEffectName(i));
        names.Add(PATH.Effect.SPECIAL_SKILL_CHARGE_BEFORE_EFFECT);
        names.Add(PATH.Effect.SPECIAL_SKILL_CHARGE_AFTER_EFFECT);
        names.Add(PATH.Effect.TRAINING_DUMMY_DEATH_EFFECT);
        names.Add(PATH.Effect.BossYell);
        names.Add(BurstEffectTemplates.TREE_ROOT);

        const int columns = 6, perPage = 36;
        for (var page = 0; page * perPage < names.Count; page++)
        {
            using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
            SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
            var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), 13f);
            cam.backgroundColor = ArtPalette.Dungeon(page).floor;
            var placed = new List<(string name, System.Numerics.Vector2 at, ParticleEmitter? e, ClipPlayer? c)>();
            for (var i = page * perPage; i < Math.Min(names.Count, (page + 1) * perPage); i++)
            {
                var k = i - page * perPage;
                var fx = TemplateLibrary.Instantiate(names[i])!;
                var at = new System.Numerics.Vector2(-6f + (k % columns) * 2.4f, 10.8f - (k / columns) * 3.6f);
                fx.transform.position = new System.Numerics.Vector3(at.X, at.Y, 0);
                fx.SetActive(true);
                placed.Add((names[i], at, fx.GetComponentInChildren<ParticleEmitter>(true), fx.GetComponentInChildren<ClipPlayer>(true)));
            }
            host.Step();
            foreach (var p in placed)
            {
                p.e?.Play(true);
                p.c?.Play();
            }
            // Mid-play: a tenth of a second in, when bursts are spread and slashes half swept.
            for (var f = 0; f < 6; f++) host.Step();
            using var renderer = new global::Desktop.SceneRenderer();
            var shot = WindowSession.Render(() =>
            {
                renderer.Draw(host.scene);
                Raylib.DrawText($"Effects at 0.1 s, page {page + 1}", 8, 6, 16, RColor.White);
                foreach (var p in placed)
                {
                    var sp = cam.WorldToScreenPoint(new System.Numerics.Vector3(p.at.X - 1.2f, p.at.Y - 1.2f, 0));
                    Raylib.DrawText(p.name.Replace("Eff_", ""), (int)sp.X + 6, WindowSession.Height - (int)sp.Y, 8, RColor.White);
                }
            }, 2, Path.Combine(Folder, $"Effects-{page + 1}.png"));
            var floor = GalleryDraw.R(cam.backgroundColor);
            // Slashes sweep in front of the fighter, to the right of where they are placed.
            foreach (var p in placed) AssertDrawnAround(shot, cam, p.c != null ? p.at + new System.Numerics.Vector2(1.1f, 0) : p.at, floor, p.name);
            SortingLayer.Reset();
        }
    }

    [WindowFact]
    public void Fighters_read_on_the_dungeon_floor_at_the_game_camera_size()
    {
        WindowSession.EnsureOpen();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var ids = ArtTableIds.Read();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
        var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), 18f);
        cam.backgroundColor = ArtPalette.Dungeon(0).floor;
        var probes = new List<System.Numerics.Vector2>();
        var jobs = Enum.GetValues<eJobType>().Where(j => j >= 0).ToArray();
        for (var i = 0; i < jobs.Length; i++)
        {
            var look = FighterLooks.BuildPlayerView(jobs[i]);
            look.transform.position = new System.Numerics.Vector3(-7.5f + i * 3f, 6f, 0);
            look.GetComponent<Animator>()!.SetBool("IsRun", i % 2 == 0);
            HoldWeapon(look, ids.jobWeapons.TryGetValue((int)jobs[i], out var c) ? (eWeaponCategory)c : eWeaponCategory.Sword);
            probes.Add(new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.8f));
        }
        for (var i = 0; i < ids.enemies.Count; i++)
        {
            var look = FighterLooks.BuildEnemyView("Enemy", ids.enemies[i]);
            look.transform.position = new System.Numerics.Vector3(-7.5f + i % 6 * 3f, -1f - i / 6 * 4f, 0);
            probes.Add(new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.5f));
        }
        host.StepFrames(20);
        using var renderer = new global::Desktop.SceneRenderer();
        var shot = WindowSession.Render(() =>
        {
            renderer.Draw(host.scene);
            Raylib.DrawText("At the dungeon camera's size", 8, 6, 16, RColor.White);
        }, 2, Path.Combine(Folder, "GameScale.png"));
        var floor = GalleryDraw.R(cam.backgroundColor);
        foreach (var p in probes) AssertDrawnAround(shot, cam, p, floor, $"fighter at {p}");
        SortingLayer.Reset();
    }

    [WindowFact]
    public void The_startup_screen_shows_the_name_and_the_gauge()
    {
        WindowSession.EnsureOpen();
        GameArt.RegisterAll();
        GameContent.startup.Register();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), 5f);
        var screen = TemplateLibrary.Instantiate(StartupTemplate.NAME)!;
        screen.transform.Find(StartupTemplate.GAUGE_MAIN)!.sceneObject.GetComponent<global::Engine.UI.Image>()!.fillAmount = 0.6f;
        screen.transform.Find(StartupTemplate.GAUGE_TEXT)!.sceneObject.GetComponent<global::Engine.UI.TextLabel>()!.text = "60%";
        screen.SetActive(true);
        host.Step();
        using var renderer = new global::Desktop.SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(Folder, "Canvas_Startup.png"));
        AssertNotFlat(shot, "start-up screen");
        // The gauge: filled left of 60%, empty right of it (half-size window over the 1080 x 1920 layout).
        var fill = GalleryDraw.R(ArtPalette.Home.accent);
        Assert.True(shot.Near(270 - 150, 80, fill, 60), "gauge fill: " + shot.Describe(270 - 150, 80));
        Assert.False(shot.Near(270 + 150, 80, fill, 60), "gauge rest: " + shot.Describe(270 + 150, 80));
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

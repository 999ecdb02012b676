/*
 * Renders pages of sprites, fighters, effects and the start-up screen to PNG files and checks the
 * pixels that come out. The scene tests build objects under a headless host, step it so that poses
 * and effects settle, draw it with the scene renderer, then probe the screenshot. The multi-item
 * pages also record labels and pictures in a GalleryLayout, whose check has to follow the render
 * because labels are recorded while drawing. Sorting layers are shared static state, set before a
 * scene is built and reset after its checks. Screenshot rows and camera screen points count from
 * the bottom, while layout rectangles and drawing calls count from the top.
 */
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
    /// <summary>
    /// Creates the directory on reading, so a path built from it can be written at once; an
    /// existing directory is left as it is.
    /// </summary>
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
        // Lives for the whole test, so a sheet shown on several pages is uploaded once.
        using var draw = new GalleryDraw();
        // Integer division drops the part column that would not fit: a window 540 wide gives 6
        // columns.
        const int cell = 90, rowHeight = 96, box = 52, top = 32, columns = WindowSession.Width / cell;
        // With a window 960 high, 928 / 96 gives 9 whole rows, hence 54 sprites on a page of 6
        // columns.
        const int rows = (WindowSession.Height - top) / rowHeight;
        foreach (var atlas in GameArt.atlases)
        {
            var sprites = atlas.sprites;
            for (int page = 0, start = 0; start < sprites.Count; page++, start += columns * rows)
            {
                var first = start;
                var layout = new GalleryLayout();
                var shot = WindowSession.Render(() =>
                {
                    Raylib.ClearBackground(GalleryDraw.R(ArtPalette.Home.deep));
                    layout.Label($"{atlas.name} page {page + 1}", 8, 6, 18);
                    for (var i = first; i < Math.Min(sprites.Count, first + columns * rows); i++)
                    {
                        // Fills row by row: with 6 columns, the ninth sprite of a page (offset 8)
                        // gets column 2, row 1, and its cell starts at 180, 128.
                        int col = (i - first) % columns, row = (i - first) / columns;
                        int x = col * cell, y = top + row * rowHeight;
                        Raylib.DrawRectangle(x + 2, y + 2, cell - 4, rowHeight - 4, new RColor(52, 73, 94, 255));
                        // The layout gets the rectangle really drawn, not the box, so a narrow
                        // sprite is not blamed for space it leaves empty.
                        layout.Picture(sprites[i].name, draw.Sprite(sprites[i], x + (cell - box) / 2f, y + 3, box));
                        // The picture box ends at y + 55 and the name starts at y + 58, which
                        // leaves 38 pixels for its lines before the next cell.
                        DrawLabel(layout, sprites[i].name, x + 4, y + box + 6, cell - 8);
                    }
                }, savePath: Path.Combine(Folder, $"{atlas.name}-{page + 1}.png"));
                AssertNotFlat(shot, $"{atlas.name} page {page + 1}");
                layout.AssertClear($"{atlas.name} page {page + 1}");
            }
        }
    }

    // Columns of a fighter page: the state shown and how far into it.
    private static readonly (string label, string state, float at)[] _poses =
    [
        ("idle", "Idle", 0.3f), ("back", "Idle_B", 0.3f), ("run", "Player_Run_F", 0.5f),
        ("attack 1", "Attack_0", 0.45f), ("attack 2", "Attack_1", 0.45f), ("attack 3", "Attack_2", 0.5f),
    ];

    /// <summary>
    /// Makes one page per job, with a row for each colour variation and a column for each pose.
    /// </summary>
    [WindowFact]
    public void Every_job_look_in_every_colour_variation_idles_and_attacks()
    {
        WindowSession.EnsureOpen();
        var ids = ArtTableIds.Read();
        GameArt.RegisterAll();
        FighterLooks.Reset();
        const int top = 48;
        foreach (var job in Enum.GetValues<eJobType>())
        {
            // Negative enum values stand for no job that can be built, so they get no page.
            if (job < 0) continue;
            var pattern = FighterColorSwap.PatternOf((int)job);
            Assert.True(pattern != null, $"no pattern for {job}: {GameConstant.settings.changeColorPatterns.Length} patterns, root {ResourceStore.root}");
            // A pattern without variations still gets one row, drawn as variation 0.
            var variations = Math.Max(1, pattern?.colorVariations.Length ?? 1);
            var category = ids.jobWeapons.TryGetValue((int)job, out var cat) ? (eWeaponCategory)cat : eWeaponCategory.Sword;
            // A new host per job keeps the fighters of one page out of the next. It has to exist
            // before the camera and looks are made, since its scene is what gets drawn.
            using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
            SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
            var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), 10f);
            cam.backgroundColor = ArtPalette.Dungeon((int)job).floor;
            var looks = new List<(SceneObject look, string what)>();
            for (var v = 0; v < variations; v++)
                for (var c = 0; c < _poses.Length; c++)
                {
                    var look = FighterLooks.BuildPlayerView(job);
                    // Columns go right and variations go down: variation 2 in pose 3 stands at
                    // 7.8, -5.
                    look.transform.position = new System.Numerics.Vector3(c * 2.6f, -v * 2.5f, 0);
                    var anim = look.GetComponent<Animator>()!;
                    anim.graph = AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(category));
                    HoldWeapon(look, category);
                    // Each fighter gets its own material, because recolouring the shared one would
                    // change the other rows too.
                    var material = new global::Engine.Material(FighterMaterials.character);
                    FighterColorSwap.Apply(material, pattern, v);
                    // Only renderers on the shared character material are switched; those that use
                    // another material keep it.
                    foreach (var r in look.GetComponentsInChildren<SpriteRenderer>(true))
                        if (r.sharedMaterial == FighterMaterials.character) r.sharedMaterial = material;
                    var pose = _poses[c];
                    // The flags are set to agree with the state played below, so the graph is not
                    // told one thing and shown another.
                    anim.SetBool("IsFront", pose.state != "Idle_B");
                    anim.SetBool("IsRun", pose.state == "Player_Run_F");
                    anim.Play(pose.state, 0, pose.at);
                    // A zero-length update applies the pose at the chosen moment without moving
                    // time on. Speed 0 then holds it there through the host's step; otherwise the
                    // picture would drift from the chosen fraction.
                    anim.Update(0f);
                    anim.speed = 0f;
                    looks.Add((look, $"{job} {pose.label} v{v}"));
                }
            host.Step();
            // The camera takes in every fighter whole, weapons included, under the header.
            var bounds = looks.Select(l => GalleryFit.Bounds(l.look)).ToList();
            // This replaces the size and position given to MakeCamera. It must come before the
            // pictures are recorded, as their window rectangles are worked out through the camera.
            GalleryFit.Frame(cam, GalleryFit.Union(bounds), top);
            var layout = new GalleryLayout();
            // Two pictures may overlap without a fault, so wide weapon swings are fine; a picture
            // fails only by touching a label or leaving the page.
            for (var i = 0; i < looks.Count; i++) layout.Picture(looks[i].what, bounds[i], cam);
            using var renderer = new global::Desktop.SceneRenderer();
            var shot = WindowSession.Render(() =>
            {
                renderer.Draw(host.scene);
                layout.Label($"{job} ({category}), {variations} colour variations", 8, 6, 18);
                for (var c = 0; c < _poses.Length; c++)
                {
                    var sp = cam.WorldToScreenPoint(new System.Numerics.Vector3(c * 2.6f, 0, 0));
                    var w = Raylib.MeasureText(_poses[c].label, 12);
                    // Centres the label on its column but keeps it 4 pixels inside the window, so
                    // the outer columns do not push text off the page.
                    layout.Label(_poses[c].label, Math.Clamp((int)sp.X - w / 2, 4, WindowSession.Width - w - 4), 30, 12);
                }
            }, 2, Path.Combine(Folder, $"Fighter_{(int)job:0000}_{job}.png"));
            // Every fighter shows a body's worth of pixels over the floor around where it stands.
            var floor = GalleryDraw.R(cam.backgroundColor);
            // The probe sits 0.8 units above the look's position, in its body rather than at its
            // base.
            foreach (var (look, what) in looks)
                AssertDrawnAround(shot, cam, new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.8f), floor, what);
            layout.AssertClear(job.ToString());
            SortingLayer.Reset();
        }
    }

    /// <summary>
    /// Lists 13 enemies to a page, one per row, in five poses. As with the fighters, poses are
    /// frozen before the camera is fitted around them.
    /// </summary>
    [WindowFact]
    public void Every_enemy_look_idles_attacks_signs_and_dies()
    {
        WindowSession.EnsureOpen();
        var ids = ArtTableIds.Read();
        GameArt.RegisterAll();
        FighterLooks.Reset();
        (string label, string state, float at, string? flag)[] poses =
            [("idle", "Idle", 0.3f, null), ("run", "Run", 0.4f, "IsRun"), ("sign", "AttackSign", 0.3f, "IsAttackSign"), ("attack", "Attack_0", 0.5f, "IsAttack"), ("death", "Death", 0.6f, "Death")];
        // The left strip of 30 pixels is kept free of fighters for the row names.
        const int top = 30, left = 30, perPage = 13;
        for (var page = 0; page * perPage < ids.enemies.Count; page++)
        {
            using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
            SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
            var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), 13f);
            cam.backgroundColor = ArtPalette.Dungeon(0).floor;
            var looks = new List<(SceneObject look, string what)>();
            var rows = new List<(string id, float y)>();
            var y = 0f;
            for (var i = page * perPage; i < Math.Min(ids.enemies.Count, (page + 1) * perPage); i++)
            {
                var id = ids.enemies[i];
                // A boss row is as tall as the boss is large.
                var rowHeight = 2.3f * EnemyParts.ScaleOf(id);
                // The row's height is taken off before its fighters are placed, so a tall boss
                // gets its room above itself. At scale 1 the first row has y -2.3, with the looks
                // at -2.1 and the name aimed at -1.7.
                y -= rowHeight;
                for (var p = 0; p < poses.Length; p++)
                {
                    var look = FighterLooks.BuildEnemyView("Enemy_" + id, id);
                    // Column spacing grows with the scale as well: 2.2 units at scale 1, 4.4 at
                    // scale 2. Columns therefore line up only between enemies of equal scale.
                    look.transform.position = new System.Numerics.Vector3(p * 2.2f * EnemyParts.ScaleOf(id), y + 0.2f, 0);
                    var anim = look.GetComponent<Animator>()!;
                    // Idle has no flag; the other poses set theirs so that it agrees with the
                    // state played next.
                    if (poses[p].flag != null) anim.SetBool(poses[p].flag!, true);
                    anim.Play(poses[p].state, 0, poses[p].at);
                    anim.Update(0f);
                    anim.speed = 0f;
                    looks.Add((look, $"{id} {poses[p].label}"));
                }
                rows.Add((id.ToString(), y + 0.6f));
            }
            host.Step();
            var bounds = looks.Select(l => GalleryFit.Bounds(l.look)).ToList();
            GalleryFit.Frame(cam, GalleryFit.Union(bounds), top, left: left);
            var layout = new GalleryLayout();
            for (var i = 0; i < looks.Count; i++) layout.Picture(looks[i].what, bounds[i], cam);
            using var renderer = new global::Desktop.SceneRenderer();
            var shot = WindowSession.Render(() =>
            {
                renderer.Draw(host.scene);
                layout.Label($"Enemies {page + 1}: idle, run, sign, attack, death", 8, 6, 16);
                foreach (var (text, at) in rows)
                {
                    var sp = cam.WorldToScreenPoint(new System.Numerics.Vector3(0, at, 0));
                    // The camera's y counts from the bottom, so it is flipped for the text, and
                    // half of the 12 pixel font is taken off to centre the name on its row.
                    layout.Label(text, 6, WindowSession.Height - (int)sp.Y - 6, 12);
                }
            }, 2, Path.Combine(Folder, $"Enemies-{page + 1}.png"));
            var floor = GalleryDraw.R(cam.backgroundColor);
            foreach (var (look, what) in looks)
                AssertDrawnAround(shot, cam, new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.4f), floor, what);
            layout.AssertClear($"enemies page {page + 1}");
            SortingLayer.Reset();
        }
    }

    /// <summary>Every effect the game plays, as the gallery shows them.</summary>
    private static List<string> EffectNames()
    {
        // The names come from the path helpers, so a renamed effect is followed here. A list keeps
        // repeats, and a name that two cases share is shown twice.
        var names = new List<string>();
        foreach (var layer in new[] { 10, 11, 12, 13 })
            foreach (var type in Enum.GetValues<eDamageType>())
                if (type != eDamageType.Max) names.Add(PATH.Effect.GetHitEffectName(layer, type));
        // Negative values and Max are not weapons. The rest give one name for each attack process
        // and each of three combo steps.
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
        return names;
    }

    // Moments of an effect's play shown side by side, as fractions of its length.
    private static readonly float[] _moments = [0.12f, 0.4f, 0.75f];

    /// <summary>
    /// Measures each effect on a probe first, then places three copies scaled to fit their cells,
    /// and starts them at different frames so that one screenshot catches all three moments.
    /// </summary>
    [WindowFact]
    public void Every_effect_is_shown_at_three_moments_of_its_play()
    {
        WindowSession.EnsureOpen();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var names = EffectNames();
        const int top = 30, rowHeight = 116, labelHeight = 14, cellWidth = WindowSession.Width / 3;
        // In a window 960 high, 930 / 116 gives 8 effects to a page.
        const int perPage = (WindowSession.Height - top) / rowHeight;
        const float size = 13f;
        // Pixels per world unit: the view is 26 units high, so 960 pixels give about 36.9. It
        // turns cell sizes into world sizes below.
        const float ppu = WindowSession.Height / (2f * size);
        for (var page = 0; page * perPage < names.Count; page++)
        {
            using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
            SortingLayer.SetLayers(GameLayerSettings.sortingLayers);
            var cam = FixtureArt.MakeCamera("Main Camera", new System.Numerics.Vector3(0, 0, -10), size);
            // Pages keep the floors they were tuned on before the warm and green dungeon palettes swapped places.
            cam.backgroundColor = ArtPalette.Dungeon(page % 3 == 2 ? 2 : 1 - page % 3).floor;
            var placed = new List<(string name, SceneObject fx, int start, Raylib_cs.Rectangle cell)>();
            var rowLabels = new List<(string text, int y)>();
            var capture = 0;
            for (var i = page * perPage; i < Math.Min(names.Count, (page + 1) * perPage); i++)
            {
                var row = i - page * perPage;
                var rowTop = top + row * rowHeight;
                // The probe is only for measuring: Extent poses its clip at the given times, so it
                // is destroyed and fresh copies are shown instead.
                var probe = TemplateLibrary.Instantiate(names[i])!;
                var length = GalleryFit.Length(probe);
                // Moments become whole frames at 60 per second: an effect of 1 s gives 7, 24 and
                // 45. The minimum of 1 makes even the shortest effect play a step before it is
                // shown.
                var frames = _moments.Select(m => Math.Max(1, (int)MathF.Round(m * length * 60f))).ToArray();
                // One size and place per effect: the largest that keeps all three moments inside the cell, centred.
                var extent = GalleryFit.Extent(probe, frames.Select(f => f / 60f).ToArray());
                SceneObject.Destroy(probe);
                // The fit uses 90% of the cell and never enlarges. With cells 180 x 102 at 36.9
                // pixels per unit there is room for about 4.39 x 2.49 units, so an extent 5 wide
                // and 2 high is scaled to 0.88.
                var scale = MathF.Min(1f, MathF.Min(0.9f * cellWidth / ppu / extent.width, 0.9f * (rowHeight - labelHeight) / ppu / extent.height));
                rowLabels.Add(($"{names[i].Replace("Eff_", "")}{(scale < 1f ? $" x{scale:0.00}" : "")}   at {string.Join(" / ", frames.Select(f => (f / 60f).ToString("0.00")))} s", rowTop));
                for (var k = 0; k < _moments.Length; k++)
                {
                    var cell = new Raylib_cs.Rectangle(k * cellWidth, rowTop + labelHeight, cellWidth, rowHeight - labelHeight);
                    // The cell counts from the top and the camera from the bottom, hence the flip
                    // before converting.
                    var centre = cam.ScreenToWorldPoint(new System.Numerics.Vector3(cell.X + cell.Width / 2f, WindowSession.Height - (cell.Y + cell.Height / 2f), 0));
                    var fx = TemplateLibrary.Instantiate(names[i])!;
                    // The extent is measured unscaled from the effect's origin. Its centre is
                    // scaled and subtracted so that the middle of the drawn area, not the origin,
                    // lands on the cell's centre.
                    fx.transform.position = new System.Numerics.Vector3(centre.X - extent.center.X * scale, centre.Y - extent.center.Y * scale, 0);
                    fx.transform.localScale = new System.Numerics.Vector3(scale, scale, 1);
                    fx.SetActive(true);
                    // The start is stored as minus the frames to play; adding the page's longest
                    // count, known only after this loop, gives the frame to start on.
                    placed.Add((names[i], fx, -frames[k], cell));
                    capture = Math.Max(capture, frames[k]);
                }
            }
            host.Step();
            // Each copy starts so that it has played its moment when the page is taken.
            for (var f = 0; f < capture; f++)
            {
                // If the longest copy needs 45 frames, one that needs 7 starts at frame 38 and is
                // stepped for 38 to 44, exactly 7 times.
                foreach (var p in placed)
                    if (capture + p.start == f)
                    {
                        p.fx.GetComponentInChildren<ParticleEmitter>(true)?.Play(true);
                        p.fx.GetComponentInChildren<ClipPlayer>(true)?.Play();
                    }
                host.Step();
            }
            var layout = new GalleryLayout();
            foreach (var p in placed)
            {
                var b = GalleryFit.Bounds(p.fx);
                // A copy that draws nothing at its moment has no rectangle to check. The others
                // must stay inside their own cell as well as on the page.
                if (b.width > 0 || b.height > 0) layout.Picture(p.name, GalleryLayout.ToScreen(b, cam), p.cell);
            }
            using var renderer = new global::Desktop.SceneRenderer();
            var shot = WindowSession.Render(() =>
            {
                renderer.Draw(host.scene);
                layout.Label($"Effects at three moments, page {page + 1}", 8, 6, 16);
                foreach (var (text, y) in rowLabels) layout.Label(text, 6, y + 2, 10);
            }, 2, Path.Combine(Folder, $"Effects-{page + 1}.png"));
            AssertNotFlat(shot, $"effects page {page + 1}");
            layout.AssertClear($"effects page {page + 1}");
            // The middle moment of every effect shows something in its cell.
            var floor = GalleryDraw.R(cam.backgroundColor);
            // Copies were added in the order of the moments, three per effect, so a remainder of 1
            // picks the middle one. Changing the number of moments means changing this 3.
            foreach (var p in placed.Where((_, n) => n % 3 == 1))
                Assert.True(DrawnIn(shot, p.cell, floor) > 20, $"{p.name} shows nothing mid-play");
            SortingLayer.Reset();
        }
    }

    /// <summary>
    /// Unlike the other fighter pages, the camera is not fitted to the figures: its size stays 18,
    /// so they appear as small as it makes them and the layout check tells whether they still fit.
    /// </summary>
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
        cam.backgroundColor = ArtPalette.Dungeon(1).floor;
        var probes = new List<System.Numerics.Vector2>();
        var jobs = Enum.GetValues<eJobType>().Where(j => j >= 0).ToArray();
        for (var i = 0; i < jobs.Length; i++)
        {
            var look = FighterLooks.BuildPlayerView(jobs[i]);
            look.transform.position = new System.Numerics.Vector3(-7.5f + i * 3f, 6f, 0);
            // Jobs at even positions run and the others stay idle, so both are seen on the floor.
            look.GetComponent<Animator>()!.SetBool("IsRun", i % 2 == 0);
            HoldWeapon(look, ids.jobWeapons.TryGetValue((int)jobs[i], out var c) ? (eWeaponCategory)c : eWeaponCategory.Sword);
            probes.Add(new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.8f));
        }
        for (var i = 0; i < ids.enemies.Count; i++)
        {
            var look = FighterLooks.BuildEnemyView("Enemy", ids.enemies[i]);
            // Six enemies to a row, rows 4 units apart: index 8 stands at -1.5, -5.
            look.transform.position = new System.Numerics.Vector3(-7.5f + i % 6 * 3f, -1f - i / 6 * 4f, 0);
            probes.Add(new System.Numerics.Vector2(look.transform.position.X, look.transform.position.Y + 0.5f));
        }
        // The animators are left running here, so the picture shows them after 20 frames of play,
        // not in a frozen pose.
        host.StepFrames(20);
        var layout = new GalleryLayout();
        // The camera is a root too; asking for an Animator leaves the fighters only.
        foreach (var r in host.scene.roots)
            if (r.GetComponent<Animator>() != null) layout.Picture(r.name, GalleryFit.Bounds(r), cam);
        using var renderer = new global::Desktop.SceneRenderer();
        var shot = WindowSession.Render(() =>
        {
            renderer.Draw(host.scene);
            layout.Label("At the dungeon camera's size", 8, 6, 16);
        }, 2, Path.Combine(Folder, "GameScale.png"));
        layout.AssertClear("game scale");
        var floor = GalleryDraw.R(cam.backgroundColor);
        foreach (var p in probes) AssertDrawnAround(shot, cam, p, floor, $"fighter at {p}");
        SortingLayer.Reset();
    }

    [WindowFact]
    public void The_startup_screen_shows_the_name_and_the_gauge()
    {
        WindowSession.EnsureOpen();
        GameArt.RegisterAll();
        // The screen's template has to be registered before it can be instantiated by name below.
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
        // Without this second probe, a gauge that ignored its fill amount and showed full would
        // pass.
        Assert.False(shot.Near(270 + 150, 80, fill, 60), "gauge rest: " + shot.Describe(270 + 150, 80));
    }

    // The gallery hangs the category's weapon sprite in the hand, as the weapon would.
    private static void HoldWeapon(SceneObject look, eWeaponCategory category)
    {
        var hand = look.transform.Find(FighterRig.WEAPON_LOCATOR)!;
        var w = new SceneObject("GalleryWeapon");
        // Passing false keeps the new object's local values, so the weapon takes on the hand's
        // place, turn and scale.
        w.transform.SetParent(hand, false);
        var r = w.AddComponent<SpriteRenderer>();
        r.sprite = SpriteAtlas.ResolveOrPlaceholder(PATH.Atlas.Weapon, PATH.Weapon.GetSpriteName((int)category));
        r.sortingOrder = 9;
    }

    // A name wraps at its underscores into lines that fit the cell; a part too long for a line takes a smaller font.
    private static void DrawLabel(GalleryLayout layout, string label, int x, int y, int width)
    {
        var parts = new List<string>();
        var rest = label;
        while (rest.Length > 0)
        {
            // The search starts at 1, so an underscore stays at the head of its part:
            // "Icon_Sword_01" gives "Icon", "_Sword" and "_01", and the loop cannot stall on a
            // leading one.
            var cut = rest.IndexOf('_', 1);
            var part = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? "" : rest[cut..];
            if (Raylib.MeasureText(part, 10) <= width) { parts.Add(part); continue; }
            // Too long for a line: break it between its words too.
            var start = 0;
            // Cuts before each capital and at the end: "_BigSword" gives "_", "Big" and "Sword".
            // Wrap joins pieces again where they fit, so no characters are lost.
            for (var i = 1; i <= part.Length; i++)
                if (i == part.Length || char.IsUpper(part[i]))
                {
                    parts.Add(part[start..i]);
                    start = i;
                }
        }
        // Two lines of the larger font if they fit, else as many as it takes of the smaller.
        var size = 10;
        var lines = Wrap(parts, width, size);
        // The same parts are wrapped again at size 8, and the assignment also changes the size
        // used for drawing. A part still too wide stays whole on its own line.
        if (lines.Count > 2 || lines.Any(l => Raylib.MeasureText(l, size) > width)) lines = Wrap(parts, width, size = 8);
        for (var i = 0; i < lines.Count; i++) layout.Label(lines[i], x, y + i * (size + 1), size);
    }

    /// <summary>
    /// Greedy: a part joins the last line if the two fit together, else it starts a new one. A part
    /// wider than the limit is not cut, so callers must check the widths themselves.
    /// </summary>
    private static List<string> Wrap(List<string> parts, int width, int size)
    {
        var lines = new List<string>();
        foreach (var part in parts)
        {
            if (lines.Count > 0 && Raylib.MeasureText(lines[^1] + part, size) <= width) lines[^1] += part;
            else lines.Add(part);
        }
        return lines;
    }

    // Pixels in a cell that differ from the floor.
    private static int DrawnIn(Screenshot shot, Raylib_cs.Rectangle cell, RColor floor)
    {
        var n = 0;
        for (var y = (int)cell.Y; y < (int)(cell.Y + cell.Height); y++)
            for (var x = (int)cell.X; x < (int)(cell.X + cell.Width); x++)
            {
                // The screenshot counts rows from the bottom.
                var sy = shot.height - 1 - y;
                // The range tests come first, so a cell that reaches past the window is counted
                // only where the screenshot has pixels.
                if (x >= 0 && sy >= 0 && x < shot.width && sy < shot.height && !shot.Near(x, sy, floor, 4)) n++;
            }
        return n;
    }

    /// <summary>
    /// Samples every second pixel in a block 41 wide and 61 high around the point, 651 samples in
    /// all, and needs more than 40 off the floor colour. Samples outside the screenshot do not
    /// count, so a fighter off the page fails.
    /// </summary>
    private static void AssertDrawnAround(Screenshot shot, Camera cam, System.Numerics.Vector2 world, RColor floor, string what)
    {
        var sp = cam.WorldToScreenPoint(new System.Numerics.Vector3(world.X, world.Y, 0));
        var drawn = 0;
        for (var dy = -30; dy <= 30; dy += 2)
            for (var dx = -20; dx <= 20; dx += 2)
            {
                // No flip is needed, as camera points and screenshot rows both count from the
                // bottom.
                int x = (int)sp.X + dx, y = (int)sp.Y + dy;
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && !shot.Near(x, y, floor, 4)) drawn++;
            }
        Assert.True(drawn > 40, $"{what}: only {drawn} drawn pixels");
    }

    /// <summary>
    /// Looks at every seventh pixel in both directions and packs red, green and blue into one
    /// number to count distinct colours. At least 21 are needed, so a page with only a background
    /// and plain text colour fails.
    /// </summary>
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

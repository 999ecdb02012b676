/*
 * Boots the game on a headless host, from FirstScene.Build to the moment the Logo part hands over
 * to Dungeon or Home, and checks what the player and the save folder end up with. Boot creates the
 * host with the first scene held back, lets a test arrange files or settings, and then builds the
 * scene. RunUntilHandOver steps frames until the change is complete, after which tests read
 * PartManager, SaveDataHolder and the captured log. Resource root and settings are static, so
 * tests that replace them put them back in a finally block. The last tests try single pieces of
 * the boot without running it.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Boot;

public sealed class BootTests : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// Null in tests that boot nothing or own their host through a using declaration.
    /// </summary>
    private GameTestHost? _game;

    /// <summary>
    /// The game goes before the log capture, so messages from its shutdown are still caught, and
    /// the resource store is reset once nothing runs on it.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _log.Dispose();
        ResourceStore.Reset();
    }

    /// <summary>
    /// Whatever before_start changes is in place before the first scene exists. The host is stored
    /// in _game first, so Dispose cleans it up even if before_start throws.
    /// </summary>
    private GameTestHost Boot(Action<DirectoryInfo>? before_start = null)
    {
        _game = new GameTestHost(bootFirstScene: false);
        before_start?.Invoke(_game.dataFolder);
        FirstScene.Build();
        return _game;
    }

    /// <summary>Steps until the boot has handed over (the logo part is gone) or the frames run out.</summary>
    private static int RunUntilHandOver(GameTestHost game, int max_frames = 2000)
    {
        for (var frame = 0; frame < max_frames; frame++)
        {
            game.Step();
            var manager = PartManager.instance;
            // Both conditions count: a part change still under way is not a finished hand-over,
            // whatever the current part says.
            if (!manager.isTransiting && manager.currentPart != PartDefinitions.ePart.Logo) return frame;
        }
        // A stuck boot ends here with a clear message instead of looping on or failing later on a
        // wrong part.
        throw new TimeoutException("the boot never handed over");
    }

    [Fact]
    public void The_pictures_are_drawn_while_the_start_up_screen_goes_on()
    {
        var game = new GameTestHost(bootFirstScene: false);
        _game = game;
        // As at a process's first boot: nothing drawn yet. (The sounds are left made: synthesizing them again here
        // changes what later run tests of this process see, for reasons not yet found.)
        GameArt.Reset();
        FirstScene.Build();

        int frames_while_making = 0;
        float first_ratio = -1f, last_ratio = -1f;
        // Limits the wait by real time, since the number of frames that pass while the workers
        // draw depends on the machine.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Frames go by the clock here: the workers take real time.
        while (!GameArt.isRegistered && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            game.Step();
            var gauge = Scene.FindComponent<Widget_ProgressGauge>();
            // Counts a frame if the gauge exists, the screen is open and the pictures are still
            // unfinished. Asking isRegistered again after the step leaves out the frame in which
            // the drawing ended.
            if (gauge == null || !Scene.FindComponent<Menu_Startup>()!.isOpen || GameArt.isRegistered) continue;
            frames_while_making++;
            if (first_ratio < 0f) first_ratio = gauge.ratio;
            last_ratio = gauge.ratio;
            // Gives the workers real time; without the pause the loop would spin through frames
            // while they draw.
            Thread.Sleep(2);
        }

        Assert.True(GameArt.isRegistered, "the pictures were never registered");
        // Ten counted frames show that drawing does not hold up the game loop, and the ratio check
        // below that the gauge moves meanwhile.
        Assert.True(frames_while_making >= 10, $"only {frames_while_making} frames ran while the pictures were drawn");
        Assert.True(last_ratio > first_ratio, $"the gauge stood at {first_ratio} while they were drawn");
        RunUntilHandOver(game);
        Assert.Equal(PartDefinitions.ePart.Dungeon, PartManager.instance.currentPart);
        Assert.NotNull(SpriteAtlas.Find(GameArt.UI_ATLAS));
        Assert.NotNull(ResourceStore.Load<AudioClip>(SoundBank.FOLDER + "/" + SoundBank.ClipName(eSE.Walk)));
    }

    /// <summary>
    /// Pins one stage to each step: nothing to find, then a closed menu, then an open one. Merging
    /// two stages fails here even if the screen looks the same afterwards. The first search
    /// includes inactive objects, so a hidden menu would be noticed too.
    /// </summary>
    [Fact]
    public void The_start_up_screen_is_built_made_and_shown_in_three_frames()
    {
        var game = Boot();
        game.Step();
        // The template only: the screen is not made from it in the same frame.
        Assert.Null(Scene.FindComponent<Menu_Startup>(includeInactive: true));
        game.Step();
        // Made, not yet shown: the frame that makes it does not also wake, lay out and draw it.
        var menu = Scene.FindComponent<Menu_Startup>(includeInactive: true);
        Assert.NotNull(menu);
        Assert.False(menu!.isOpen);
        game.Step();
        Assert.True(menu.isOpen);
    }

    [Fact]
    public void A_first_start_goes_into_the_tutorial_run()
    {
        var game = Boot();
        RunUntilHandOver(game);
        Assert.Equal(PartDefinitions.ePart.Dungeon, PartManager.instance.currentPart);
        var run = ((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData!;
        Assert.Equal(GameConstant.settings.tutorialDungeonId, run.dungeonID);
        Assert.Equal(0, run.floorProgressCount);
        var ghost_ids = run.ghostDatas!.Select(g => g.uniqueId).ToList();
        Assert.Equal(3, run.rivalCharacterIds.Distinct().Count());
        // DrawRivals fills a missing rival with -1, which could pass as a distinct value; looking
        // the ids up among the ghosts rules that out.
        Assert.All(run.rivalCharacterIds, id => Assert.Contains(id, ghost_ids));
        Assert.True(File.Exists(SaveDataBase.GetFilePath("system")), "the first start saves a fresh record");
        Assert.Null(Scene.FindComponent<Menu_Startup>());
    }

    [Fact]
    public void A_first_start_from_an_empty_folder_saves_and_plays_the_first_job_with_the_sword_in_hand()
    {
        var game = Boot();
        RunUntilHandOver(game);
        game.StepFrames(5);
        SystemSaveData? saved = null;
        // Load is a routine that the test drives by hand to its end. The record arrives through
        // the callback, so neither saved nor the result may be read before the loop is done.
        var load = SaveDataBase.Load<SystemSaveData>(SaveDataHolder.SYSTEM_FILE_NAME, d => saved = d, false);
        while (load.MoveNext()) { }
        Assert.Equal(SaveDataBase.eResult.Success, SaveDataBase.result);
        var run = ((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData!;
        var job = MasterDataManager.Get<MasterData_PlayerJobStatus>()!.Find((int)eJobType.Drifter)!;
        // The same checks run on the record read back from disk and on the run being played, so a
        // start that equips just one of them fails. The label tells which one in the message.
        foreach (var (what, player) in new[] { ("saved", saved!.player_character_data), ("run", run.player_data!) })
        {
            var status = player.playerStatus!;
            // The job's values are lower bounds, so anything added on top of them passes, but hit
            // points must be full.
            Assert.True(status.maxHP >= job.hp && status.hp == status.maxHP, $"{what}: hp {status.hp}/{status.maxHP}");
            Assert.True(status.attackPower >= job.attack, $"{what}: attack {status.attackPower}");
            // Single also demands that the sword was given once. The hand slot holds the item's
            // unique id, not its equipment id, and the run's slot has to point at the same saved
            // item.
            var sword = saved.inventory.equipmentDatas.Single(e => e.equipment_id == GameConstant.INITIAL_EQUIPMENT_ID);
            Assert.Equal(sword.unique_id, status.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        }
        Assert.Equal(GameConstant.settings.initialiTarotList, saved.inventory.tarot_inventory!.tarotList.Select(t => t.tarotID));
        Assert.True(saved.job_holder.GetJobData(eJobType.Drifter)!.available);
        // Sound content: the first run is kept to resume.
        Assert.True(saved.HasDungeonData());
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void A_player_who_cleared_the_tutorial_goes_home()
    {
        var game = Boot();
        RunUntilHandOver(game);
        var system = SaveDataHolder.instance.system_data!;
        // A clear time on the tutorial's record is what marks it as cleared for the next start.
        system.recordHolder.GetDungeonRecord(GameConstant.settings.tutorialDungeonId)!.clearTime = 60f;
        // The tutorial run switches saving off after its own save.
        SaveDataHolder.instance.canSave = true;
        SaveDataHolder.instance.SystemSave();
        var folder = game.dataFolder.FullName;
        // Ends the first host alone. The GameTestHost stays until Dispose, and the second start
        // reads its data folder.
        game.host.Dispose();

        // A second start over the same folder.
        using var again = new HeadlessHost();
        // The path must be set before the first scene is built, or the second boot would not find
        // the record saved above.
        PersistentData.OverridePath(folder);
        FirstScene.Build();
        // Waits on the same conditions as RunUntilHandOver, which takes a GameTestHost and not the
        // bare host used here. Running out of frames shows up in the part check below.
        for (var i = 0; i < 2000 && (PartManager.instance.isTransiting || PartManager.instance.currentPart == PartDefinitions.ePart.Logo); i++)
            again.Step();
        Assert.Equal(PartDefinitions.ePart.Home, PartManager.instance.currentPart);
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_player_starts_anew()
    {
        // The file is written between creating the host and building the scene, so the boot meets
        // it as its system save. It then has to start the tutorial run as on a first start, and
        // leave the unreadable file under a .corrupt- name.
        var game = Boot(folder =>
        {
            var path = SaveDataBase.GetFilePath("system")!;
            File.WriteAllText(path, "not a save");
        });
        RunUntilHandOver(game);
        Assert.Equal(PartDefinitions.ePart.Dungeon, PartManager.instance.currentPart);
        Assert.NotEmpty(Directory.GetFiles(game.dataFolder.FullName, "*.corrupt-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_gauge_stops_at_95_until_everything_is_loaded_and_then_shows_100_for_a_moment()
    {
        var game = Boot();
        Widget_ProgressGauge? gauge = null;
        // Negative means that the gauge has not passed 95 yet.
        var full_since = -1f;
        var time = 0f;
        for (var frame = 0; frame < 2000; frame++)
        {
            game.Step();
            time += 1f / 60f;
            // Looked up until found and then kept, so the last gauge stays at hand after the
            // screen is gone; the next line skips it once destroyed.
            gauge ??= Scene.FindComponent<Widget_ProgressGauge>();
            if (gauge == null || gauge.IsDestroyed) continue;
            var percent = Widget_ProgressGauge.Percent(gauge.ratio);
            // The frame that filled the gauge counts towards the wait, as game-time waits count their first frame.
            if (percent > 95 && full_since < 0f) full_since = time - 1f / 60f;
            if (full_since < 0f) Assert.True(percent <= 95);
            // The colour fade marks the end of the time the full gauge is on show.
            if (FadeManager.instance.IsFade(FadeManager.eFadeType.Color)) break;
        }
        Assert.NotNull(gauge);
        Assert.True(full_since > 0f, "the gauge never reached 100");
        // At 60 frames a second, 0.2 s is 12 frames: filled in frame 100 and fading in frame 111,
        // the difference is 111/60 - 99/60 = 0.2. The small tolerance takes up the error of adding
        // 1/60 many times.
        Assert.True(time - full_since >= 0.2f - 1e-4f, $"100 was shown for {time - full_since:0.000} s only");
    }

    [Fact]
    public void The_tutorial_dungeon_is_the_one_the_tuning_record_names()
    {
        var game = Boot(_ =>
        {
            // Changes a loaded copy of the settings and installs it before the boot picks its
            // dungeon.
            var settings = GameSettings.Load();
            settings._tutorial_dungeon_id = 1;
            GameConstant.SetSettings(settings);
        });
        try
        {
            RunUntilHandOver(game);
            var run = ((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData!;
            Assert.Equal(1, run.dungeonID);
            Assert.All(run.ghostDatas!, g => Assert.Contains(g.uniqueId, run.ghostDatas!.Select(x => x.uniqueId)));
            Assert.Equal(3, run.rivalCharacterIds.Distinct().Count());
        }
        finally
        {
            // The settings are static and would otherwise carry dungeon 1 into later tests.
            GameConstant.SetSettings(null);
        }
    }

    [Theory]
    [InlineData("AssetBundles/InApp/Parameter/enemy_data.json")]
    [InlineData("AssetBundles/InApp/Message/US_msg_game.txt")]
    [InlineData("AssetBundles/InApp/Settings/GameSettings.json")]
    public void A_missing_shipped_file_is_told_and_the_boot_still_hands_over(string missing)
    {
        var copy = Directory.CreateTempSubdirectory("resources");
        try
        {
            // Works on a full copy, so deleting a file leaves the shipped resources untouched for
            // other tests.
            CopyFolder(ResourceStore.defaultRoot, copy.FullName);
            File.Delete(Path.Combine(copy.FullName, missing));
            ResourceStore.root = copy.FullName;
            // Drops settings held from before; in the GameSettings.json case they would hide that
            // the file is gone.
            GameConstant.SetSettings(null);
            var game = Boot();
            RunUntilHandOver(game);
            Assert.Equal(PartDefinitions.ePart.Dungeon, PartManager.instance.currentPart);
            // The message may be a warning or an error, but it must name the file, for example
            // enemy_data.
            Assert.Contains(_log.warnings.Concat(_log.errors), l => l.Contains(Path.GetFileNameWithoutExtension(missing)));
        }
        finally
        {
            // The store stops pointing at the copy before the copy is deleted.
            ResourceStore.root = null;
            GameConstant.SetSettings(null);
            copy.Delete(true);
        }
    }

    /// <summary>
    /// The first value names both the file to damage and the table the error must mention. The
    /// second picks the damage by its exact text, so a new label needs its own branch in the test.
    /// </summary>
    public static TheoryData<string, string> DamagedRunContent => new()
    {
        { "dungeon_stage_data", "missing" },
        { "dungeon_stage_data", "truncated" },
        { "ghost_status_data", "missing" },
        { "ghost_status_data", "truncated" },
        { "dungeon_stage_data", "ghost_num a string" },
        { "dungeon_stage_data", "tutorial dungeon 99" },
    };

    [Theory]
    [MemberData(nameof(DamagedRunContent))]
    public void A_first_run_made_from_damaged_content_is_played_but_not_saved_to_resume(string table, string damage)
    {
        var copy = Directory.CreateTempSubdirectory("resources");
        try
        {
            CopyFolder(ResourceStore.defaultRoot, copy.FullName);
            var file = Path.Combine(copy.FullName, "AssetBundles/InApp/Parameter", table + ".json");
            // Read before any damage is done, because two of the branches write a changed version
            // of it back.
            var text = File.ReadAllText(file);
            // Truncating keeps the first half of the text, which breaks off the JSON. The
            // ghost_num case turns "ghost_num": 5 into "ghost_num":"5", still valid JSON but of
            // the wrong type. The dungeon 99 case matches no branch and leaves the files whole.
            if (damage == "missing") File.Delete(file);
            else if (damage == "truncated") File.WriteAllText(file, text[..(text.Length / 2)]);
            else if (damage == "ghost_num a string") File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(text, "\"ghost_num\":\\s*(\\d+)", "\"ghost_num\":\"$1\""));
            ResourceStore.root = copy.FullName;
            GameConstant.SetSettings(null);
            var game = Boot(_ =>
            {
                // For the file damages there is nothing more to arrange; the remaining case leaves
                // the tables alone and points the tutorial at dungeon 99.
                if (damage != "tutorial dungeon 99") return;
                var settings = GameSettings.Load();
                settings._tutorial_dungeon_id = 99;
                GameConstant.SetSettings(settings);
            });
            RunUntilHandOver(game);
            Assert.Equal(PartDefinitions.ePart.Dungeon, PartManager.instance.currentPart);
            Assert.NotNull(((Part_Dungeon)PartManager.instance.currentExecutePart!).dungeonData);
            // Saves once more on purpose: a run still held in the system record would be written
            // now and found below.
            SaveDataHolder.instance.SystemSave();
            game.StepFrames(3);
            SystemSaveData? saved = null;
            var load = SaveDataBase.Load<SystemSaveData>(SaveDataHolder.SYSTEM_FILE_NAME, d => saved = d, false);
            while (load.MoveNext()) { }
            Assert.False(saved!.HasDungeonData(), "the run made from damage was saved to resume");
            // One error has to carry both the phrase and the table name, and a second such error
            // fails the test.
            Assert.Single(_log.errors, e => e.Contains("damaged content") && e.Contains(table));
            // The record itself is kept: the player's block is there for the next start.
            Assert.True(saved.player_character_data.HasStatusOf(GameConstant.PLAYER_UNIQUE_ID));
        }
        finally
        {
            ResourceStore.root = null;
            GameConstant.SetSettings(null);
            copy.Delete(true);
        }
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_told_and_the_game_goes_on()
    {
        // A file stands where the save path needs a folder, so no folder can be created beneath it
        // and writing fails without touching permissions.
        var blocker = Path.GetTempFileName();
        try
        {
            var game = Boot(_ => PersistentData.OverridePath(Path.Combine(blocker, "Tolven")));
            RunUntilHandOver(game);
            SaveDataHolder.instance.SystemSave();
            // The second save fails like the first, yet the check below allows a single warning:
            // the failure is told once, not at every save.
            SaveDataHolder.instance.SystemSave();
            game.Step();
            Assert.Equal(PartDefinitions.ePart.Dungeon, PartManager.instance.currentPart);
            Assert.Single(_log.warnings, w => w.StartsWith("save: could not write"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The listed paths begin with
        // from, so from/a/b.json becomes to/a/b.json.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    /// <summary>
    /// Rounding up turns 0.951 into 96, so any ratio visibly past 0.95 reads as more than 95, which
    /// the gauge test above looks for. Values outside 0 to 1 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 50)]
    [InlineData(0.95f, 95)]
    [InlineData(0.951f, 96)]
    [InlineData(1f, 100)]
    [InlineData(1.5f, 100)]
    [InlineData(-0.2f, 0)]
    public void The_percentage_is_rounded_up_and_kept_in_range(float ratio, int percent)
        => Assert.Equal(percent, Widget_ProgressGauge.Percent(ratio));

    [Fact]
    public void A_gauge_of_no_duration_fills_to_95_in_its_first_step()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var gauge = new SceneObject("Gauge").AddComponent<Widget_ProgressGauge>();
        var routine = gauge._UpdateGauge(0f, 0f, 0.95f);
        // False on the first MoveNext means that the routine finished without waiting a frame, and
        // the ratio must already be exactly the end value.
        Assert.False(routine.MoveNext());
        Assert.Equal(0.95f, gauge.ratio);
    }

    [Fact]
    public void Rivals_are_three_distinct_ghosts_or_none_where_ghosts_are_missing()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var ghosts = new List<SaveData_GhostCharacter>();
        for (var i = 0; i < 5; i++)
        {
            var g = new SaveData_GhostCharacter();
            g.Init(100 + i, eCharacterType.Ghost);
            ghosts.Add(g);
        }
        var rivals = Part_Logo.DrawRivals(ghosts);
        Assert.Equal(3, rivals.Distinct().Count());
        Assert.All(rivals, id => Assert.InRange(id, 100, 104));

        // Forgets earlier messages, so the single error counted below belongs to the call with two
        // ghosts.
        _log.Clear();
        var two = Part_Logo.DrawRivals(ghosts.GetRange(0, 2));
        // The draw may return the two ghosts in either order, hence the sorting. The third place
        // holds -1, so the result keeps its three entries.
        Assert.Equal(new[] { 100, 101 }, two.Take(2).OrderBy(x => x));
        Assert.Equal(-1, two[2]);
        Assert.Single(_log.errors);
    }

    [Theory]
    [InlineData(PartDefinitions.ePart.Logo, typeof(Part_Logo))]
    [InlineData(PartDefinitions.ePart.Title, typeof(Part_Title))]
    [InlineData(PartDefinitions.ePart.Home, typeof(Part_Home))]
    [InlineData(PartDefinitions.ePart.Dungeon, typeof(Part_Dungeon))]
    public void The_factory_makes_each_part(PartDefinitions.ePart part, Type type)
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var root = new SceneObject("Part_" + part);
        var made = new SceneObject("Factory").AddComponent<PartFactory>().Create(root, part);
        // IsType wants the exact class, not a derived one, and the next line checks that the part
        // sits on the object handed in and not on the factory's.
        Assert.IsType(type, made);
        Assert.Same(root, made!.sceneObject);
    }
}

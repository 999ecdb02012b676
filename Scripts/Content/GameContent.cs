/// <summary>
/// The one list of every template the game builds by code, by area, each registered once. What the start-up
/// screen and the common screens need is registered with the first scene; the templates that build on the
/// pictures register once the art is drawn behind the gauge. The art only draws; a new template is one line
/// here. Each call registers again (pictures and sounds are made once per process), so a boot after a test
/// that cleared the libraries finds everything again.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// Static fields are set from top to bottom, so every group must be declared above _before_art
    /// and _after_art; one declared below them would enter the arrays as null. A group also has to
    /// be listed in one of the two, or nothing here registers it.
    /// </summary>
    public static readonly TemplateGroup startup = new("Startup",
        TemplateEntry.Exact(StartupTemplate.NAME, StartupScreenTemplate.Build));

    /// <summary>
    /// The builders are handed over as method references, so listing them here builds nothing.
    /// These entries register ahead of GameArt.RegisterAll in a boot that starts with
    /// RegisterStartup, so a builder that relies on drawn pictures belongs in a later group.
    /// </summary>
    public static readonly TemplateGroup common = new("Common",
        TemplateEntry.Exact(PATH.Menu.DAMAGE_CANVAS, DamageTemplates.BuildCanvas),
        TemplateEntry.Exact(PATH.Widget.WIDGET_DAMAGE, DamageTemplates.BuildWidget),
        TemplateEntry.Exact(PATH.Menu.CONFIRM_RESTART_DIALOG, CommonDialogTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.UPPER_MENU, UpperUITemplate.Build),
        TemplateEntry.Exact(PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME, AbsorptionTemplate.Build),
        TemplateEntry.Exact(PATH.Tutorial.TIPS_ITEM, TipsTemplates.BuildItem),
        TemplateEntry.Exact(PATH.Widget.WIDGET_BALLOON_WINDOW, BalloonTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.BALLOON_WINDOW, BalloonScreenTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.LICENSE_DIALOG, LicenseDialogTemplate.Build));

    /// <summary>
    /// Entries() and entries are read while this class sets its static fields, which
    /// RegisterStartup already brings about. Those lists therefore have to be obtainable before any
    /// art exists; only the builders inside them may count on it.
    /// </summary>
    public static readonly TemplateGroup effects = new("Effects",
    [
        TemplateEntry.Pattern(HitEffectTemplate.PATTERN, n => HitEffectTemplate.Build(n[0], (eDamageType)n[1])),
        .. AttackEffectTemplate.Entries(),
        .. BurstEffectTemplates.entries,
    ]);

    /// <summary>
    /// The base character is one fixed template, while its view is a pattern with the job number as
    /// its only value. A new job needs no new line here, but BuildPlayerView has to cope with its
    /// number.
    /// </summary>
    public static readonly TemplateGroup player = new("Player",
        TemplateEntry.Exact(PATH.Character.PLAYER_CHARACTER, PlayerTemplates.BuildPlayerBase),
        TemplateEntry.Pattern(FighterLooks.PLAYER_VIEW_PATTERN, n => PlayerTemplates.BuildPlayerView((eJobType)n[0])),
        TemplateEntry.Exact(PATH.Menu.PLAYER_FOLLOW_UI, PlayerTemplates.BuildPlayerFollowUI),
        TemplateEntry.Exact(PATH.Menu.JOYSTICK_INPUT, JoyStickTemplate.Build),
        TemplateEntry.Exact(PATH.Character.DEATH_PLAYER_HP, StagingTemplates.BuildDeath),
        TemplateEntry.Exact(PATH.Character.DEATH_PLAYER_OVER_LIMIT, StagingTemplates.BuildOverLimit));

    /// <summary>
    /// Breakables and traps unpack two numbers each, so the order of the numbers in the pattern
    /// must match the order of the builder's parameters. BuildChest takes the numbers as they come
    /// and unpacks them itself.
    /// </summary>
    public static readonly TemplateGroup stageObjects = new("StageObjects",
        TemplateEntry.Pattern(StageObjectTemplates.BREAKABLE_PATTERN, n => StageObjectTemplates.BuildBreakable((eDestroyableObjectType)n[0], n[1])),
        TemplateEntry.Pattern(StageObjectTemplates.TRAP_PATTERN, n => StageObjectTemplates.BuildTrap(n[0], n[1])),
        TemplateEntry.Pattern(PATH.Dungeon.CHEST_NAME_FORMAT, StageObjectTemplates.BuildChest));

    /// <summary>
    /// Several features come as a canvas plus the widgets placed on it, each with its own name.
    /// PATH.Menu and PATH.Widget share member names such as DUNGEON_NOTICE_MESSAGE and
    /// DUNGEON_PROGRESS_GAUGE: the Menu one is the canvas, the Widget one a row or segment. Mixing
    /// them up still compiles. The gauge names are made from the gauge type, so another type needs
    /// its own entry.
    /// </summary>
    public static readonly TemplateGroup run = new("Run",
        TemplateEntry.Exact(PATH.Menu.DUNGEON_GAUGE_CANVAS, WorldGaugeTemplates.BuildCanvas),
        TemplateEntry.Exact(PATH.Widget.GetWidgetHPGaugeName(eHPGaugeType.Enemy), WorldGaugeTemplates.BuildEnemyGauge),
        TemplateEntry.Exact(PATH.Widget.GetWidgetHPGaugeName(eHPGaugeType.UndeadTrainingDummy), WorldGaugeTemplates.BuildDummyGauge),
        TemplateEntry.Exact(PATH.Menu.DUNGEON_GHOST_NAME, GhostNameTemplates.BuildCanvas),
        TemplateEntry.Exact(PATH.Widget.WIDGET_GHOST_NAME, GhostNameTemplates.BuildPlate),
        TemplateEntry.Exact(PATH.Menu.DUNGEON_HUD_CANVAS, DungeonHUDTemplate.Build),
        TemplateEntry.Exact(PATH.Widget.WIDGET_GAINED_TAROT_ICON, DungeonHUDTemplate.BuildGainedTarotIcon),
        TemplateEntry.Exact(PATH.Widget.WIDGET_MINIMAP, MinimapTemplates.BuildMinimap),
        TemplateEntry.Exact(PATH.Widget.MINIMAP_ROOM_ICON, MinimapTemplates.BuildRoom),
        TemplateEntry.Exact(PATH.Widget.MINIMAP_PATH_ICON, MinimapTemplates.BuildPath),
        TemplateEntry.Exact(PATH.Menu.DUNGEON_NOTICE_MESSAGE, NoticeFeedTemplates.BuildCanvas),
        TemplateEntry.Exact(PATH.Widget.DUNGEON_NOTICE_MESSAGE, NoticeFeedTemplates.BuildRow),
        TemplateEntry.Exact(PATH.Menu.DUNGEON_PROGRESS_GAUGE, RaceTrackTemplates.BuildCanvas),
        TemplateEntry.Exact(PATH.Widget.DUNGEON_PROGRESS, RaceTrackTemplates.BuildTrack),
        TemplateEntry.Exact(PATH.Widget.DUNGEON_PROGRESS_GAUGE, RaceTrackTemplates.BuildSegment),
        TemplateEntry.Exact(PATH.Widget.DUNGEON_PROGRESS_GAUGE_ICON, RaceTrackTemplates.BuildMark),
        TemplateEntry.Exact(PATH.Widget.DUNGEON_PROGRESS_ICON, RaceTrackTemplates.BuildRunner),
        TemplateEntry.Exact(PATH.Menu.CLEAR_BORDER_ALERT, ClearBorderAlertTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.BOSS, BossBannerTemplate.Build));

    /// <summary>
    /// Registers well after run, with the enemies, ghosts and dungeon groups in between: _after_art
    /// sets the order, not the place of the declaration. The manager's template takes its name from
    /// DungeonManager itself, so renaming it there carries over to this entry.
    /// </summary>
    public static readonly TemplateGroup runPart = new("RunPart",
        TemplateEntry.Exact(PATH.Menu.FLOOR_START, FloorStartTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.CHOOSE_TAROT, ChooseTarotTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.GET_TAROT, GetTarotTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.INGAME_OPTION_DIALOG, IngameOptionTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.DUNGEON_EXIT_DIALOG, DungeonExitDialogTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.REWARD_LIST, RewardListTemplate.Build),
        TemplateEntry.Exact(PATH.Widget.WIDGET_ITEM_ICON, ItemIconTemplates.BuildItemIcon),
        TemplateEntry.Exact(PATH.Widget.WIDGET_EQUIPMENT_ICON, ItemIconTemplates.BuildEquipDisplay),
        TemplateEntry.Exact(PATH.Menu.OUTGAME_OPTION_DIALOG, OutgameOptionTemplate.Build),
        TemplateEntry.Exact(PATH.Widget.TAROT, TarotCardTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.CONTINUE, ContinueTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.GAME_CLEAR, GameClearTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.RANK_REWARD, RankRewardTemplate.Build),
        TemplateEntry.Exact(PATH.Home.CHARACTER_CAPTURE, CharacterCaptureTemplate.Build),
        TemplateEntry.Exact(DungeonManager.TEMPLATE_NAME, DungeonManagerTemplate.Build));

    /// <summary>
    /// The spreads join three lists into one group that registers in a single step. A new weapon
    /// goes into the list of its own template class and needs no change here.
    /// </summary>
    public static readonly TemplateGroup weapons = new("Weapons",
    [
        .. NormalWeaponTemplate.Entries(),
        .. SpecialWeaponTemplate.Entries(),
        .. WeaponChargeEffectTemplate.entries,
    ]);

    /// <summary>
    /// Joins the lists of shots, bombs, beams and trails. They register right after the weapons and
    /// before the run's screens.
    /// </summary>
    public static readonly TemplateGroup projectiles = new("Projectiles",
    [
        .. ProjectileTemplates.Entries(),
        .. BombTemplates.Entries(),
        .. BeamUnitTemplate.entries,
        .. TrailEffectTemplates.entries,
    ]);

    /// <summary>
    /// Takes the list as it stands, so enemies are added in EnemyTemplates and not here.
    /// </summary>
    public static readonly TemplateGroup enemies = new("Enemies", EnemyTemplates.entries);

    /// <summary>
    /// A ghost's name carries a job number, cast to eJobType unchecked just like the player's view;
    /// the footprint is one fixed template shared by every job.
    /// </summary>
    public static readonly TemplateGroup ghosts = new("Ghosts",
        TemplateEntry.Pattern(GhostTemplate.PATTERN, n => GhostTemplate.Build((eJobType)n[0])),
        TemplateEntry.Exact(PATH.Character.FOOTPRINT, FootPrintTemplate.Build));

    /// <summary>
    /// The spread reads the sequence from Entries() once, while the static fields are set; entries
    /// that would be added to it later do not reach the group.
    /// </summary>
    public static readonly TemplateGroup pickups = new("Pickups", [.. PickupTemplates.Entries()]);

    /// <summary>
    /// The count of numbers differs by pattern: one for a holder, two for rooms, backgrounds and
    /// decals, three for ornaments. A pattern that yields fewer than its lambda reads would fail on
    /// the index when the template is built. The three holders share one builder, so each lambda
    /// passes its pattern along to tell it which holder is wanted.
    /// </summary>
    public static readonly TemplateGroup dungeon = new("Dungeon",
        TemplateEntry.Pattern(DungeonRoomTemplate.PATTERN, n => DungeonRoomTemplate.Build(n[0], n[1])),
        TemplateEntry.Pattern(DungeonHolderTemplate.BG_PATTERN, n => DungeonHolderTemplate.Build(DungeonHolderTemplate.BG_PATTERN, n[0])),
        TemplateEntry.Pattern(DungeonHolderTemplate.DECAL_PATTERN, n => DungeonHolderTemplate.Build(DungeonHolderTemplate.DECAL_PATTERN, n[0])),
        TemplateEntry.Pattern(DungeonHolderTemplate.STAGE_OBJECT_PATTERN, n => DungeonHolderTemplate.Build(DungeonHolderTemplate.STAGE_OBJECT_PATTERN, n[0])),
        TemplateEntry.Pattern(DungeonDecorTemplates.BG_PATTERN, n => DungeonDecorTemplates.BuildBackground(n[0], n[1])),
        TemplateEntry.Pattern(DungeonDecorTemplates.DECAL_PATTERN, n => DungeonDecorTemplates.BuildDecal(n[0], n[1])),
        TemplateEntry.Pattern(DungeonDecorTemplates.ORNAMENT_PATTERN, n => DungeonDecorTemplates.BuildOrnament(n[0], n[1], n[2])));

    /// <summary>
    /// Registers near the end, after the tutorial group; only homeMenus follows. In a stepped boot
    /// these templates are therefore missing until nearly every step has run.
    /// </summary>
    public static readonly TemplateGroup home = new("Home",
        TemplateEntry.Exact(PATH.Home.HOME_STATION_NAME, HomeStationTemplate.Build),
        TemplateEntry.Exact(PATH.Widget.WIDGET_STATION_FACILITY_ICON, FacilityIconTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.HOME_STATION_MENU, HomeStationMenuTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.HOME_MENU, HomeMenuTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.TAROT_LIST_DIALOG, TarotListTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.DUNGEON_SELECT, DungeonSelectTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.MATCHING, MatchingTemplate.Build),
        TemplateEntry.Exact(PATH.Widget.WIDGET_MATCHING_GHOST, MatchingGhostTemplate.Build));

    /// <summary>
    /// The last group of _after_art. Dialogs and the small widgets for jobs and perks are separate
    /// templates with names of their own, so a widget can be built without its dialog.
    /// </summary>
    public static readonly TemplateGroup homeMenus = new("HomeMenus",
        TemplateEntry.Exact(PATH.Menu.EQUIPMENT_EDIT, EquipmentEditTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.ITEM_DIALOG, ItemDialogTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.JOB_DIALOG, JobDialogTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.JOB_CHANGE_DIALOG, JobChangeDialogTemplate.Build),
        TemplateEntry.Exact(PATH.Menu.PERK_EDIT_DIALOG, PerkDialogTemplates.BuildEdit),
        TemplateEntry.Exact(PATH.Menu.PERK_GAIN_DIALOG, PerkDialogTemplates.BuildGain),
        TemplateEntry.Exact(PATH.Widget.WIDGET_JOB_ICON, HomeWidgetTemplates.BuildJobIcon),
        TemplateEntry.Exact(PATH.Widget.WIDGET_PERK_ICON, HomeWidgetTemplates.BuildPerkIcon),
        TemplateEntry.Exact(PATH.Widget.WIDGET_PERK_DETAIL, HomeWidgetTemplates.BuildPerkButton));

    /// <summary>
    /// Most names here are put together from ids held in the templates' values, by GetWidgetName
    /// for widgets and GetEventName for events. They are worked out once, when this field is set,
    /// so changing an id afterwards does not rename the entry. Two equal ids under the same helper
    /// would give two entries the same name.
    /// </summary>
    public static readonly TemplateGroup tutorial = new("Tutorial",
        TemplateEntry.Exact(PATH.Tutorial.MENU, TutorialCanvasTemplate.Build),
        TemplateEntry.Exact(PATH.Tutorial.WIDGET_DIALOG_NAME, TutorialDialogTemplate.Build),
        TemplateEntry.Exact(PATH.Tutorial.WIDGET_FOCUS_NAME, TutorialFocusTemplate.Build),
        TemplateEntry.Exact(PATH.Tutorial.GetWidgetName(TutorialActionDialogTemplates.values.attack_prefab_id), TutorialActionDialogTemplates.BuildAttack),
        TemplateEntry.Exact(PATH.Tutorial.GetWidgetName(TutorialActionDialogTemplates.values.dodge_prefab_id), TutorialActionDialogTemplates.BuildDodge),
        TemplateEntry.Exact(PATH.Tutorial.GetEventName(TutorialEventTemplates.values.animation_event_id), TutorialEventTemplates.BuildAnimationEvent),
        TemplateEntry.Exact(PATH.Tutorial.GetEventName(TutorialEventTemplates.values.generate_ghost_id), TutorialEventTemplates.BuildGenerateGhost),
        TemplateEntry.Exact(PATH.Tutorial.GetEventName(TutorialEventTemplates.values.defeat_ghost_id), TutorialEventTemplates.BuildDefeatGhost),
        TemplateEntry.Exact(PATH.Tutorial.GetEventName(TutorialEventTemplates.values.levelup_id), TutorialEventTemplates.BuildLevelup),
        TemplateEntry.Exact(PATH.Tutorial.GetWidgetName(TutorialMoveTemplate.values.prefab_id), TutorialMoveTemplate.Build));

    /// <summary>Registered with the first scene: they need no drawn art.</summary>
    private static readonly TemplateGroup[] _before_art = [startup, common];

    /// <summary>Registered once the art is drawn: they build on its looks and graphs.</summary>
    private static readonly TemplateGroup[] _after_art = [effects, player, stageObjects, weapons, projectiles, run, enemies, ghosts, dungeon, runPart, pickups, tutorial, home, homeMenus];

    /// <summary>Every group, in registration order.</summary>
    public static IReadOnlyList<TemplateGroup> groups { get; } = [.. _before_art, .. _after_art];

    /// <summary>The start-up screen, the common screens and the pool's scene.</summary>
    public static void RegisterStartup()
    {
        // Runs startup and then common, in the order of the array, without touching the art or the
        // sounds.
        foreach (var group in _before_art) group.Register();
        ResourceScene.Register();
    }

    /// <summary>Draws the atlases, fighters and effects, synthesizes the sound bank and registers what builds on them.</summary>
    public static void RegisterAll()
    {
        // Uses the stepped routine instead of a list of its own, so the blocking and the stepped
        // boot share one order. The call alone does no work; an iterator's body starts with the
        // first MoveNext.
        var steps = RegisterAllInSteps();
        // Runs every step back to back; the nulls it yields only mark pauses and are ignored.
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// <see cref="RegisterAll"/> as a routine that rests a frame between its steps (the pictures, the sounds, each
    /// group of templates, the tile palettes), so the boot's frames stay short: each step runs code for the first
    /// time, and the compiler's share of a frame grows with that.
    /// </summary>
    public static System.Collections.IEnumerator RegisterAllInSteps()
    {
        // Comes first because the groups below build on the drawn looks and graphs; moving it
        // behind the loop would register them ahead of the art they use.
        GameArt.RegisterAll();
        yield return null;
        // A step of its own, so drawing and sound synthesis do not fall into the same frame.
        SoundBank.RegisterAll();
        yield return null;
        foreach (var group in _after_art)
        {
            // An exception here ends the iterator for good: later MoveNext calls return false and
            // the remaining groups stay unregistered.
            group.Register();
            yield return null;
        }
        // Runs after the last yield. With two yields above and one for each of the fourteen
        // groups, it is the seventeenth MoveNext that gets here and returns false. A caller must
        // go on until then, or the palettes and attack behaviours are missing.
        _RegisterPalettesAndBehaviours();
    }

    /// <summary>The templates that build on the drawn art, and the attack behaviours of the player's graphs.</summary>
    public static void RegisterAfterArt()
    {
        // Neither draws nor makes sounds, so the caller must have the art registered already. It
        // does the same work as the stepped routine from its loop onwards, in one go.
        _RegisterTemplatesAfterArt();
        _RegisterPalettesAndBehaviours();
    }

    private static void _RegisterTemplatesAfterArt()
    {
        // Keeps the order of _after_art, the same as the stepped routine; a new group added to
        // that array is picked up by both.
        foreach (var group in _after_art) group.Register();
    }

    /// <summary>
    /// Shared by the stepped and the direct path so that both end alike. A late registration that
    /// both need belongs here.
    /// </summary>
    private static void _RegisterPalettesAndBehaviours()
    {
        DungeonTilePalettes.Register();
        // Adds to graphs that must exist by now, which is why both paths call it only after the
        // art and all the groups.
        AttackBehaviours.AddToPlayerGraphs();
    }
}

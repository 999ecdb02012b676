/*
 * Turns ids and enum values into the names and paths that loaders, pools and atlases look up,
 * mostly through string.Format with zero-padded numbers. Texts made in Resource start with ROOT
 * and are full paths, while the other groups give bare template or sprite names;
 * ContainsResourcePath tells the two kinds apart. Fixed names are static fields, and Menu and
 * Widget also gather theirs into ALL arrays. The only state that changes is two lazily filled name
 * caches, one for HP gauges and one for hit effects. No method checks that the named asset exists,
 * so a wrong number shows up only at lookup.
 */
using Vesk;

/// <summary>
/// The names the game addresses things by: pool template names, sprite names inside the atlases and resource
/// paths of what is loaded rather than pooled. Every operation builds a new text.
/// </summary>
public static class PATH
{
    /// <summary>Resource paths: loaded by path, never pooled.</summary>
    public static class Resource
    {
        /// <summary>
        /// Contains ROOT_RESOURCE_DIR, the text ContainsResourcePath searches for, so a path built
        /// on ROOT is recognised as a resource path.
        /// </summary>
        public static readonly string ROOT = AssetBundlePath.ROOT_RESOURCE_DIR + "/" + AssetBundlePath.IN_APP_DIR;
        /// <summary>
        /// Must stay below ROOT: static initialisers run from top to bottom, and above it this
        /// would read null and become just "/Dungeon/Prefab/". It ends in a slash, so callers
        /// append a folder or file name directly.
        /// </summary>
        private static readonly string _DUNGEON_PREFAB = ROOT + "/Dungeon/Prefab/";
        /// <summary>
        /// The dungeon folder is fixed at Dungeon_0000, which is why the three locator methods take
        /// only their own id and no dungeon id.
        /// </summary>
        private static readonly string _LOCATOR = _DUNGEON_PREFAB + "Locator/Dungeon_0000/";

        /// <summary>True for a resource path (it names "AssetBundles"), false for a pool template name.</summary>
        public static bool ContainsResourcePath(string? text) => text != null && text.Contains(AssetBundlePath.ROOT_RESOURCE_DIR, StringComparison.Ordinal);

        /// <summary>
        /// Both numbers are padded to two digits: tutorial 3 with texture 12 ends in
        /// "Tutorial_03_12". Padding is a minimum width, so 123 stays "123" and is not cut.
        /// </summary>
        public static string GetTutorialTexturePath(int tutorial_id, int texture_index) =>
            ROOT + "/Tutorial/Texture/" + string.Format("Tutorial_{0:00}_{1:00}", tutorial_id, texture_index);

        /// <summary>
        /// Dungeon 7 gives the file name "DungeonIcon_0007" in the Dungeon/Texture folder, outside
        /// the prefab folder the other dungeon paths use.
        /// </summary>
        public static string GetDungeonIconPath(int dungeon_id) => ROOT + "/Dungeon/Texture/" + string.Format("DungeonIcon_{0:0000}", dungeon_id);

        /// <summary>
        /// The room file sits directly in the prefab folder, dungeon first and room second: (2, 15)
        /// ends in "Dungeon_0002_0015".
        /// </summary>
        public static string GetDungeonRoomPath(int dungeon_id, int unique_room_id) =>
            _DUNGEON_PREFAB + string.Format("Dungeon_{0:0000}_{1:0000}", dungeon_id, unique_room_id);

        /// <summary>
        /// Folder and file share the same stem, so id 12 ends in
        /// "BGObjectLocator/BGObjectLocator_0012".
        /// </summary>
        public static string GetBackgroundLocatorPath(int id) => _LOCATOR + "BGObjectLocator/" + string.Format("BGObjectLocator_{0:0000}", id);

        /// <summary>
        /// Same scheme as the background locator, with its own folder, so one id can exist in each
        /// locator kind without a clash.
        /// </summary>
        public static string GetDecalLocatorPath(int id) => _LOCATOR + "DecalLocator/" + string.Format("DecalLocator_{0:0000}", id);

        /// <summary>
        /// Only the placement locator is named here; the objects themselves come from
        /// GetStageObjectPath and GetOrnamentPath.
        /// </summary>
        public static string GetStageObjectLocatorPath(int id) => _LOCATOR + "StageObjectLocator/" + string.Format("StageObjectLocator_{0:0000}", id);

        /// <summary>
        /// The dungeon is part of the file name, not of the folder, so the patterns of different
        /// dungeons lie side by side: (2, 5) ends in "BGObject/BGObject_0002_0005".
        /// </summary>
        public static string GetBackGroundObjectPath(int dungeon_id, int pattern_id) =>
            _DUNGEON_PREFAB + "BGObject/" + string.Format("BGObject_{0:0000}_{1:0000}", dungeon_id, pattern_id);

        /// <summary>
        /// Takes the dungeon and pattern in the same order as GetBackGroundObjectPath; both are
        /// plain ints, so swapped arguments still compile and name another asset.
        /// </summary>
        public static string GetDecalPath(int dungeon_id, int pattern_id) =>
            _DUNGEON_PREFAB + "Decal/" + string.Format("Decal_{0:0000}_{1:0000}", dungeon_id, pattern_id);

        /// <summary>
        /// Three numbers, in the order dungeon, type, pattern: (1, 4, 2) ends in
        /// "Ornament_0001_0004_0002".
        /// </summary>
        public static string GetOrnamentPath(int dungeon_id, int type_id, int pattern_id) =>
            _DUNGEON_PREFAB + "StageObject/OrnamentObject/" + string.Format("Ornament_{0:0000}_{1:0000}_{2:0000}", dungeon_id, type_id, pattern_id);

        /// <summary>
        /// Unlike an ornament, the object has no dungeon number. Its kind goes in as the enum
        /// member's name, so renaming a member of eStageObjectType changes the path and the asset
        /// must be renamed with it.
        /// </summary>
        public static string GetStageObjectPath(eStageObjectType type, int type_id, int pattern_id) =>
            _DUNGEON_PREFAB + "StageObject/DestroyableObject/" + string.Format("StageObject_{0}_{1:0000}_{2:0000}", type.ToString(), type_id, pattern_id);

        /// <summary>
        /// Shares the TilePalette folder with the overlay palettes; the different file stem keeps
        /// the two apart.
        /// </summary>
        public static string GetDungeonTilePalettePath(int dungeon_id) =>
            _DUNGEON_PREFAB + "TilePalette/" + string.Format("DungeonTilePalette_{0:0000}", dungeon_id);

        /// <summary>
        /// The overlay comes first, both in the parameters and in the name, and has two digits
        /// against the dungeon's four: overlay 1 in dungeon 3 ends in
        /// "DungeonOverlayTilePalette_01_0003".
        /// </summary>
        public static string GetDungeonOverlayTilePalettePath(int overlay_id, int dungeon_id) =>
            _DUNGEON_PREFAB + "TilePalette/" + string.Format("DungeonOverlayTilePalette_{0:00}_{1:0000}", overlay_id, dungeon_id);

        /// <summary>
        /// A full path although the file is a Canvas_ screen: it is loaded by path and therefore is
        /// not listed in Menu.ALL.
        /// </summary>
        public static string GetStartupMenuPath() => ROOT + "/Logo/Prefab/Canvas_Startup";
    }

    /// <summary>The sprite atlases.</summary>
    public static class Atlas
    {
        /// <summary>
        /// Atlas names are bare, without ROOT, so ContainsResourcePath does not take them for
        /// paths.
        /// </summary>
        public static readonly string UI = "Atlas_UI";
        public static readonly string Tarot = "Atlas_Tarot";
        public static readonly string Weapon = "Atlas_Weapon";
    }

    /// <summary>Screen templates; every screen has a single-instance pool.</summary>
    public static class Menu
    {
        /// <summary>
        /// Each name in this class is repeated in ALL, so a new screen must be entered in both
        /// places. ALL has to stay below the names: initialisers run in textual order, and an array
        /// placed above them would be filled with nulls.
        /// </summary>
        public static readonly string JOYSTICK_INPUT = "Canvas_JoyStick";
        public static readonly string DAMAGE_CANVAS = "Canvas_Damage";
        public static readonly string DUNGEON_HUD_CANVAS = "Canvas_DungeonHUD";
        public static readonly string DUNGEON_GAUGE_CANVAS = "Canvas_Gauge";
        public static readonly string DUNGEON_GHOST_NAME = "Canvas_GhostName";
        public static readonly string CONTINUE = "Canvas_Continue";
        public static readonly string GAME_CLEAR = "Canvas_GameClear";
        public static readonly string RANK_REWARD = "Canvas_RankReward";
        public static readonly string REWARD_LIST = "Canvas_RewardList";
        public static readonly string DUNGEON_NOTICE_MESSAGE = "Canvas_DungeonNoticeMessage";
        public static readonly string DUNGEON_PROGRESS_GAUGE = "Canvas_DungeonProgressGauge";
        public static readonly string CLEAR_BORDER_ALERT = "Canvas_ClearBorderAlert";
        public static readonly string CHOOSE_TAROT = "Canvas_ChooseTarot";
        public static readonly string GET_TAROT = "Canvas_GetTarot";
        public static readonly string FLOOR_START = "Canvas_FloorStart";
        public static readonly string BOSS = "Canvas_Boss";
        public static readonly string EQUIPMENT_EDIT = "Canvas_EquipmentEdit";
        public static readonly string ITEM_DIALOG = "Canvas_ItemDialog";
        /// <summary>
        /// The field name ends in TEMPLATE_NAME unlike its neighbours, but it is used in ALL in the
        /// same way as they are.
        /// </summary>
        public static readonly string ABSORPTION_EFFECT_TEMPLATE_NAME = "Canvas_AbsorptionEffect";
        public static readonly string UPPER_MENU = "Canvas_UpperUI";
        public static readonly string MATCHING = "Canvas_Matching";
        public static readonly string DUNGEON_SELECT = "Canvas_DungeonSelect";
        public static readonly string HOME_STATION_MENU = "Canvas_HomeStation";
        public static readonly string HOME_MENU = "Canvas_Home";
        public static readonly string PLAYER_FOLLOW_UI = "Canvas_PlayerFollowUI";
        public static readonly string JOB_DIALOG = "Canvas_JobDialog";
        public static readonly string JOB_CHANGE_DIALOG = "Canvas_JobChangeDialog";
        public static readonly string PERK_EDIT_DIALOG = "Canvas_PerkEditDialog";
        public static readonly string PERK_GAIN_DIALOG = "Canvas_PerkGainDialog";
        public static readonly string TAROT_LIST_DIALOG = "Canvas_TarotListDialog";
        public static readonly string BALLOON_WINDOW = "Canvas_BalloonWindow";
        /// <summary>
        /// The text does not follow the field name here; lookups go by the text
        /// "Canvas_RestartDungeon".
        /// </summary>
        public static readonly string CONFIRM_RESTART_DIALOG = "Canvas_RestartDungeon";
        public static readonly string INGAME_OPTION_DIALOG = "Canvas_IngameOption";
        public static readonly string OUTGAME_OPTION_DIALOG = "Canvas_OutgameOption";
        public static readonly string DUNGEON_EXIT_DIALOG = "Canvas_DungeonExitDialog";
        public static readonly string LICENSE_DIALOG = "Canvas_LicenseDialog";

        /// <summary>Every screen template name, in table order.</summary>
        public static readonly string[] ALL =
        [
            JOYSTICK_INPUT, DAMAGE_CANVAS, DUNGEON_HUD_CANVAS, DUNGEON_GAUGE_CANVAS, DUNGEON_GHOST_NAME, CONTINUE, GAME_CLEAR,
            RANK_REWARD, REWARD_LIST, DUNGEON_NOTICE_MESSAGE, DUNGEON_PROGRESS_GAUGE, CLEAR_BORDER_ALERT, CHOOSE_TAROT, GET_TAROT,
            FLOOR_START, BOSS, EQUIPMENT_EDIT, ITEM_DIALOG, ABSORPTION_EFFECT_TEMPLATE_NAME, UPPER_MENU, MATCHING, DUNGEON_SELECT,
            HOME_STATION_MENU, HOME_MENU, PLAYER_FOLLOW_UI, JOB_DIALOG, JOB_CHANGE_DIALOG, PERK_EDIT_DIALOG, PERK_GAIN_DIALOG,
            TAROT_LIST_DIALOG, BALLOON_WINDOW, CONFIRM_RESTART_DIALOG, INGAME_OPTION_DIALOG, OUTGAME_OPTION_DIALOG,
            DUNGEON_EXIT_DIALOG, LICENSE_DIALOG,
        ];
    }

    /// <summary>Widget templates.</summary>
    public static class Widget
    {
        /// <summary>
        /// As with the screens, these exact names are repeated in ALL below and must be declared
        /// before it. HP gauge names are not in ALL because they are formatted from a type, and the
        /// tutorial widgets are kept in Tutorial.
        /// </summary>
        public static readonly string WIDGET_DAMAGE = "Widget_Damage";
        public static readonly string WIDGET_GHOST_NAME = "Widget_GhostName";
        public static readonly string WIDGET_MINIMAP = "Widget_Minimap";
        public static readonly string MINIMAP_ROOM_ICON = "Widget_MinimapRoom";
        public static readonly string MINIMAP_PATH_ICON = "Widget_MinimapPath";
        public static readonly string DUNGEON_NOTICE_MESSAGE = "Widget_DungeonNoticeMessage";
        public static readonly string DUNGEON_PROGRESS = "Widget_DungeonProgress";
        public static readonly string DUNGEON_PROGRESS_GAUGE = "Widget_DungeonProgressGauge";
        public static readonly string DUNGEON_PROGRESS_GAUGE_ICON = "Widget_DungeonProgressGaugeIcon";
        public static readonly string DUNGEON_PROGRESS_ICON = "Widget_DungeonProgressIcon";
        public static readonly string TAROT = "Widget_Tarot";
        public static readonly string WIDGET_GAINED_TAROT_ICON = "Widget_GainedTarotIcon";
        public static readonly string WIDGET_ITEM_ICON = "Widget_ItemIcon";
        /// <summary>
        /// Text and field name differ here and in WIDGET_PERK_DETAIL, so search for the text when
        /// tracing a template back to its field.
        /// </summary>
        public static readonly string WIDGET_EQUIPMENT_ICON = "Widget_ItemIconEquipDisplay";
        public static readonly string WIDGET_JOB_ICON = "Widget_JobIcon";
        public static readonly string WIDGET_PERK_ICON = "Widget_PerkIcon";
        public static readonly string WIDGET_PERK_DETAIL = "Widget_PerkButton";
        public static readonly string WIDGET_MATCHING_GHOST = "Widget_MatchingGhost";
        public static readonly string WIDGET_STATION_FACILITY_ICON = "Widget_StationFacilityIcon";
        public static readonly string WIDGET_BALLOON_WINDOW = "Widget_BalloonWindow";

        /// <summary>"Widget_{0}HPGauge" with the kind's name.</summary>
        public static string GetWidgetHPGaugeName(eHPGaugeType type)
        {
            // Made once per type: every spawned enemy asks for its bar's template.
            var i = (int)type;
            // The cast to uint turns a negative value into a very large one, so this single
            // comparison catches both ends of the range. A type outside the cache still gets its
            // proper name, formatted anew on each call.
            if ((uint)i >= (uint)_hp_gauge_names.Length) return string.Format("Widget_{0}HPGauge", type.ToString());
            // An empty slot is formatted once and then kept; later calls return the same string
            // without allocating.
            return _hp_gauge_names[i] ??= string.Format("Widget_{0}HPGauge", type.ToString());
        }

        /// <summary>
        /// Indexed by the numeric value of eHPGaugeType. The 16 slots limit only what is cached,
        /// not which types are valid.
        /// </summary>
        private static readonly string?[] _hp_gauge_names = new string?[16];

        /// <summary>Every exact widget template name, in table order.</summary>
        public static readonly string[] ALL =
        [
            WIDGET_DAMAGE, WIDGET_GHOST_NAME, WIDGET_MINIMAP, MINIMAP_ROOM_ICON, MINIMAP_PATH_ICON, DUNGEON_NOTICE_MESSAGE,
            DUNGEON_PROGRESS, DUNGEON_PROGRESS_GAUGE, DUNGEON_PROGRESS_GAUGE_ICON, DUNGEON_PROGRESS_ICON, TAROT,
            WIDGET_GAINED_TAROT_ICON, WIDGET_ITEM_ICON, WIDGET_EQUIPMENT_ICON, WIDGET_JOB_ICON, WIDGET_PERK_ICON,
            WIDGET_PERK_DETAIL, WIDGET_MATCHING_GHOST, WIDGET_STATION_FACILITY_ICON, WIDGET_BALLOON_WINDOW,
        ];
    }

    /// <summary>Frame and icon sprites of the UI atlas, by number.</summary>
    public static class CommonUI
    {
        /// <summary>
        /// Rarity 3 gives "IconFrame_0003"; the number is not checked against the sprites present.
        /// </summary>
        public static string GetIconName(int rarity) => string.Format("IconFrame_{0:0000}", rarity);
        /// <summary>
        /// The same rarity number selects a matching sprite in each of the three frame families,
        /// which differ only in their stem.
        /// </summary>
        public static string GetMiniCircleName(int rarity) => string.Format("MiniCircleFrame_{0:0000}", rarity);
        public static string GetEnhanceFrameName(int rarity) => string.Format("ItemEnhanceValueFrame_{0:0000}", rarity);
        /// <summary>
        /// Uses the job's numeric value, so renaming a member of eJobType is harmless here while
        /// renumbering one selects another sprite.
        /// </summary>
        public static string GetJobIconName(eJobType job) => string.Format("JobIcon_{0:0000}", (int)job);
    }

    /// <summary>Fighter templates.</summary>
    public static class Character
    {
        /// <summary>
        /// Fixed names that carry no id, in contrast to the body templates that GetCharaName builds
        /// from numbers.
        /// </summary>
        public static readonly string DEATH_BOSS = "Death_BossEnemy";
        public static readonly string DEATH_PLAYER_HP = "Death_Player_Staging";
        public static readonly string DEATH_PLAYER_OVER_LIMIT = "Death_Player_OverLimit";
        public static readonly string PLAYER_CHARACTER = "Player_Base";
        public static readonly string FOOTPRINT = "FootPrint";

        /// <summary>
        /// Keyed by the job's number, in the same way as the job icon, so job value 2 gives
        /// "PlayerView_0002".
        /// </summary>
        public static string GetPlayerViewName(eJobType job) => string.Format("PlayerView_{0:0000}", (int)job);

        /// <summary>The body template of a fighter; an enemy drops the second number.</summary>
        public static string GetCharaName(eCharacterType type, int primary_id, int secondary_id) => type switch
        {
            eCharacterType.Player => string.Format("Player_{0:0000}_{1:0000}", primary_id, secondary_id),
            eCharacterType.Ghost => string.Format("Ghost_{0:0000}_{1:0000}", primary_id, secondary_id),
            _ => string.Format("Enemy_{0:0000}", primary_id),
        };
    }

    /// <summary>Tarot sprites (tarot atlas, except the card item icon).</summary>
    public static class Tarot
    {
        /// <summary>
        /// This sprite follows the "Icon_" numbering also seen in GetCommonItemSpritePath, not the
        /// "TarotIcon_" scheme of the cards.
        /// </summary>
        public static readonly string CARD_ICON = "Icon_30";
        /// <summary>
        /// Takes a sprite id, so the caller must first get that id from the card's data.
        /// </summary>
        public static string GetIconName(int sprite_id) => string.Format("TarotIcon_{0:0000}", sprite_id);
        /// <summary>
        /// Padded to two digits where the icon has four: category value 4 gives "Tarot_04".
        /// </summary>
        public static string GetCategoryBGName(eTarotCategory category) => string.Format("Tarot_{0:00}", (int)category);
    }

    /// <summary>Equipment sprites.</summary>
    public static class Equipment
    {
        /// <summary>
        /// Numbered by sprite id, while the slot and category icons below are numbered by enum
        /// value.
        /// </summary>
        public static string GetIconName(int sprite_id) => string.Format("Equipment_{0:0000}", sprite_id);
        /// <summary>
        /// The slot's numeric value is used, so the order of eEquipmentSlotType is tied to the
        /// sprite names.
        /// </summary>
        public static string GetSlotIconName(eEquipmentSlotType slot) => string.Format("EquipmentSlot_{0:0000}", (int)slot);
        public static string GetSecondaryCategoryIconName(eEquipmentSecondaryCategory category) =>
            string.Format("EquipmentSecondaryCategoryIcon_{0:0000}", (int)category);
    }

    /// <summary>Effect templates.</summary>
    public static class Effect
    {
        /// <summary>The two parts of a spawn effect.</summary>
        public enum eSpawnEffectPartsType
        {
            /// <summary>
            /// The numeric values end up in the effect name through GetSpawnEffectName, as "_00"
            /// for Magic and "_01" for Smoke, so they must not be renumbered.
            /// </summary>
            Magic = 0,
            Smoke = 1,
        }

        public static readonly string BossYell = "Eff_BossYell";
        public static readonly string TRAINING_DUMMY_DEATH_EFFECT = "Eff_TrainingDummy_Death";
        /// <summary>
        /// The same text GetHealEffectName builds for the heal type with value 1, so both lead to
        /// one template.
        /// </summary>
        public static readonly string HEAL_REVIVE_NAME = "Eff_Heal_0001";
        public static readonly string SPECIAL_SKILL_CHARGE_BEFORE_EFFECT = "Eff_SpecialSkill_ChargeBefore";
        public static readonly string SPECIAL_SKILL_CHARGE_AFTER_EFFECT = "Eff_SpecialSkill_ChargeAfter";

        /// <summary>"Eff_{0}_{1:00}_{2:00}": the category's name, the process number, the combo count.</summary>
        public static string GetAttackEffectName(eWeaponCategory category, eAttackProcessType process, int combo_count) =>
            string.Format("Eff_{0}_{1:00}_{2:00}", category.ToString(), (int)process, combo_count);

        // Made once per layer and type: every hit asks for one.
        private static readonly string?[,] _hit_effect_names = new string?[32, (int)eDamageType.Max];

        /// <summary>
        /// Gives the same text whether or not the pair is cached; the cache only saves the
        /// formatting.
        /// </summary>
        public static string GetHitEffectName(int attack_layer, eDamageType damage_type)
        {
            // Layers 0 to 31 and types below Max have a slot. Anything else, negatives included
            // because of the unsigned casts, is formatted directly, which keeps the array access
            // below in range.
            if ((uint)attack_layer >= 32u || (uint)damage_type >= (uint)eDamageType.Max) return _FormatHitEffectName(attack_layer, damage_type);
            // Layer 3 with type value 2 fills slot [3, 2] with "Eff_Hit_0003_02" on the first call
            // and returns that string from then on.
            return _hit_effect_names[attack_layer, (int)damage_type] ??= _FormatHitEffectName(attack_layer, damage_type);
        }

        /// <summary>
        /// Shared by the cached and the uncached branch, so a change of format reaches both.
        /// </summary>
        private static string _FormatHitEffectName(int attack_layer, eDamageType damage_type) =>
            string.Format("Eff_Hit_{0:0000}_{1:00}", attack_layer, (int)damage_type);

        /// <summary>
        /// The two parts of one spawn effect are separate templates: category 2 gives
        /// "Eff_Repop_0002_00" and "Eff_Repop_0002_01", and a caller wanting both asks twice.
        /// </summary>
        public static string GetSpawnEffectName(int category, eSpawnEffectPartsType part) =>
            string.Format("Eff_Repop_{0:0000}_{1:00}", category, (int)part);

        /// <summary>
        /// Numbered by the enum's value: death type 1 gives "Eff_Death_0001".
        /// </summary>
        public static string GetDeathEffectName(eDeathEffectType type) => string.Format("Eff_Death_{0:0000}", (int)type);
        public static string GetBombEffectName(int id) => string.Format("Eff_Bomb_{0:0000}", id);
        /// <summary>
        /// Value 1 yields the text of HEAL_REVIVE_NAME; a change to this format has to be made
        /// there too.
        /// </summary>
        public static string GetHealEffectName(eHealType type) => string.Format("Eff_Heal_{0:0000}", (int)type);

        /// <summary>"Eff_Buff_" and the plain number.</summary>
        public static string GetBuffEffect(int effect_id) => string.Format("Eff_Buff_{0}", effect_id);

        /// <summary>
        /// Hit and run effects of one abnormal state share its id and differ only in the stem, so
        /// id 5 has "Eff_Abnormal_Hit_0005" and "Eff_Abnormal_Run_0005".
        /// </summary>
        public static string GetAbnormalHitEffectName(int id) => string.Format("Eff_Abnormal_Hit_{0:0000}", id);
        public static string GetAbnormalRunEffectName(int id) => string.Format("Eff_Abnormal_Run_{0:0000}", id);
    }

    /// <summary>Dungeon templates and sprites.</summary>
    public static class Dungeon
    {
        /// <summary>
        /// A format, not a finished name: the caller passes it to string.Format with three numbers,
        /// for example 1, 2 and 3 for "Chest_0001_0002_0003". Fewer arguments throw a
        /// FormatException.
        /// </summary>
        public static readonly string CHEST_NAME_FORMAT = "Chest_{0:0000}_{1:0000}_{2:0000}";
        public static readonly string ENEMY_SPAWNER_NAME = "EnemySpawner_Default";
        public static readonly string ROAD_BLOCK_ENEMY_SPAWNER_NAME = "EnemySpawner_RoadBlock";
        public static readonly string ENEMY_ONESHOT_SPAWNER_NAME = "EnemySpawner_OneShot";
        public static readonly string BOMB_PREDICTION_MARKER = "BombPredictionMarker";
        public static readonly string PROJECTILE_PREDICTION_MARKER = "ProjectilePredictionMarker";

        /// <summary>
        /// Returns a bare sprite name despite the word Path, as do the other Path methods of this
        /// class; nothing from ROOT is put in front.
        /// </summary>
        public static string GetMaterialSpritePath(int id) => string.Format("Material_{0:0000}", id);
        /// <summary>
        /// Id 12 gives "AttackCollisionBullet_0012"; bombs use the same padding with their own
        /// stem.
        /// </summary>
        public static string GetBulletPath(int id) => string.Format("AttackCollisionBullet_{0:0000}", id);
        public static string GetBombPath(int id) => string.Format("AttackCollisionBomb_{0:0000}", id);

        /// <summary>The icon of a common item: coin "Icon_05", gem "Icon_16", "" for any other.</summary>
        public static string GetCommonItemSpritePath(eCommonItemType type) => type switch
        {
            eCommonItemType.Coin => "Icon_05",
            eCommonItemType.Gem => "Icon_16",
            _ => "",
        };
    }

    /// <summary>Home base templates and sprites.</summary>
    public static class Home
    {
        public static readonly string CHARACTER_CAPTURE = "CharacterCapture";
        public static readonly string HOME_STATION_NAME = "HomeStation";

        /// <summary>
        /// Built from the member's name, not its number, so renaming a member of eStationFacility
        /// breaks the match with its sprite.
        /// </summary>
        public static string GetStationFacilityIconName(eStationFacility facility) => string.Format("StationFacilityIcon_{0}", facility.ToString());

        /// <summary>The dialog of a facility: only the equipment facility has one.</summary>
        public static string? GetFacilityDialogName(eStationFacility facility) => facility == eStationFacility.Equipment ? Menu.EQUIPMENT_EDIT : null;
    }

    /// <summary>Tutorial templates and sprites.</summary>
    public static class Tutorial
    {
        public static readonly string TIPS_ITEM = "TipsItem";
        /// <summary>
        /// A screen template that is not part of Menu.ALL, so code that walks that array does not
        /// meet it.
        /// </summary>
        public static readonly string MENU = "Canvas_Tutorial";
        // Named, but rented by nothing: no pool is made for it.
        public static readonly string WIDGET_MINI_CAPTION = "Widget_TutorialMiniCaption";
        public static readonly string WIDGET_DIALOG_NAME = "Widget_TutorialDialog";
        public static readonly string WIDGET_FOCUS_NAME = "Widget_TutorialFocus";

        /// <summary>
        /// Padding differs per kind: three digits for events, four for tips, two for widgets. Id 5
        /// gives "TutorialEvent_005", "Tips_0005" and "Widget_Tutorial05", the last without an
        /// underscore before the number.
        /// </summary>
        public static string GetEventName(int id) => string.Format("TutorialEvent_{0:000}", id);
        public static string GetTipsName(int id) => string.Format("Tips_{0:0000}", id);
        public static string GetWidgetName(int id) => string.Format("Widget_Tutorial{0:00}", id);
    }

    /// <summary>Weapon templates and sprites.</summary>
    public static class Weapon
    {
        public static readonly string NORMAL_BOMB = "NormalBomb";

        /// <summary>
        /// Same pattern as GetPlayerWeaponName: sprite id 3 and category value 3 both give
        /// "Weapon_0003", so the text alone does not tell a sprite from a template. Use it only
        /// where the matching kind is looked up.
        /// </summary>
        public static string GetSpriteName(int sprite_id) => string.Format("Weapon_{0:0000}", sprite_id);
        public static string GetPlayerWeaponName(eWeaponCategory category) => string.Format("Weapon_{0:0000}", (int)category);
        /// <summary>
        /// Keeps the category number of the normal weapon, so category value 3 gives
        /// "Weapon_SpecialAttack_0003".
        /// </summary>
        public static string GetPlayerSpecialAttackWeaponName(eWeaponCategory category) => string.Format("Weapon_SpecialAttack_{0:0000}", (int)category);

        /// <summary>"SpecialSkillIcon_{0:00}_{1:0}": the category's number, 1 when active, 2 when not.</summary>
        public static string GetSpecialAttackSpriteName(eWeaponCategory category, bool is_active) =>
            string.Format("SpecialSkillIcon_{0:00}_{1:0}", (int)category, is_active ? 1 : 2);
    }

    /// <summary>Currency icons.</summary>
    public static class Common
    {
        /// <summary>
        /// The first number is always 2 and only the second follows the type: value 4 gives
        /// "CommonIcon_002_004".
        /// </summary>
        public static string GetCommonIconName(eCommonData type) => string.Format("CommonIcon_{0:000}_{1:000}", 2, (int)type);
    }

    /// <summary>Perk icons.</summary>
    public static class Perk
    {
        /// <summary>
        /// Normal and gray icons share the perk's number, so switching between the two needs only
        /// the other method.
        /// </summary>
        public static string GetIconName(ePerk perk) => string.Format("PerkIcon_{0:0000}", (int)perk);
        public static string GetGrayIconName(ePerk perk) => string.Format("PerkIcon_Gray_{0:0000}", (int)perk);
    }
}

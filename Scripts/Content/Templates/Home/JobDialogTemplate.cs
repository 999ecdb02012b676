/*
 * Builds the job dialog inside the shared dialog frame and wires its widgets into Menu_JobDialog.
 * Build works from the top of the panel to the foot, turning the distances in Values into
 * centre-based positions. It hands the three perk sections to _PerkList, which places its slots
 * through _Icon, and the level-up effect to _LevelUpClip. The clip finds the level text by its
 * path in the tree, so names and parents are part of the contract. Sealing the frame, resetting
 * the menu and choosing the close button come last, in that order.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_JobDialog": framed, nearly full height: portrait, job name, level and status above; the categories the
/// job wears; the level-up with its cost and the change button; the three perk lists; the job icons at the foot.
/// </summary>
public static class JobDialogTemplate
{
    public sealed record Values
    {
        public int sorting_order = 40;
        public Vector2 panel_size = new(1000, 1780);
        public Vector2 portrait_size = new(340, 340);
        public float top_from_top = 320f;
        public Vector2 status_size = new(460, 210);
        public float equipable_from_top = 540f;
        public float buttons_from_top = 660f;
        public Vector2 button_size = new(420, 110);
        public float perks_from_top = 760f;
        public float perk_row = 210f;
        public float perk_icon = 120f;
        public int passive_job_icons = 5;
        public int active_job_icons = 2;
        public float jobs_from_bottom = 120f;
        public float levelup_time = 0.5f;
    }

    /// <summary>
    /// The reference is fixed but the fields stay writable. Build reads them when it is called, so
    /// a changed value reaches only dialogs built afterwards.
    /// </summary>
    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.JOB_DIALOG, v.sorting_order, v.panel_size);
        var body = frame.body;
        var half = v.panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_JobDialog>();
        var top = half.Y - v.top_from_top;
        menu._widget_character = HomeMenuKit.EquipmentPortrait("Portrait", body, new Vector2(-half.X + 60 + v.portrait_size.X * 0.5f, top), v.portrait_size);
        // The left and right columns both keep 60 from the panel's sides. With a width of 1000 and
        // a status panel of 460, the right column centres on 500 - 60 - 230 = 210.
        var right_x = half.X - 60 - v.status_size.X * 0.5f;
        menu._job_name_text = HomeMenuKit.Label("JobNameText", body, new Vector2(right_x - 60, top + 140), new Vector2(v.status_size.X - 120, 70), 50f,
            CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        var level_flash = HomeMenuKit.Label("JobLevelText", body, new Vector2(right_x + 150, top + 140), new Vector2(160, 70), 42f, CommonPalette.ACCENT,
            BoxAlignment.MiddleRight);
        menu._job_level_text = level_flash;
        menu._widget_player_status = HomeMenuKit.StatusPanel("StatusPanel", body, new Vector2(right_x, top - 30), v.status_size);
        menu._equipable_icon_list = HomeMenuKit.EquipableList("EquipableList", body, new Vector2(0, half.Y - v.equipable_from_top), 11, 56f, 10f);

        var buttons_y = half.Y - v.buttons_from_top;
        var left_x = -half.X + 60 + v.button_size.X * 0.5f;
        menu._enhance_button = HomeMenuKit.Button("EnhanceButton", body, new Vector2(left_x, buttons_y), v.button_size, HomeMenuMessageId.LEVEL_UP, out var enhance_label, accent: true);
        // Lifts the caption by 18 to leave room for the cost line, which sits 30 below the
        // button's centre.
        enhance_label.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 18);
        HomeMenuKit.Focus(menu._enhance_button.sceneObject, eTutorialFocus.JobLevelup, menu._enhance_button);
        // The coin cost, the material cost and the maximum-level text share this one spot on the
        // button, so just one of them should be active at a time. The dialog starts with the coin
        // cost showing and the other two switched off.
        var coin_root = UiBuild.Rect("EnhanceCostCoin", menu._enhance_button.transform, new Vector2(0, -30), new Vector2(v.button_size.X, 44));
        menu._enhance_cost_coin_root = coin_root.sceneObject;
        var coin = UiBuild.Image("CoinIcon", coin_root.transform, new Vector2(-120, 0), new Vector2(40, 40), Color.white);
        coin.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, "Icon_05");
        coin.raycastTarget = false;
        menu._enhance_cost_coin_text = HomeMenuKit.Label("CoinText", coin_root.transform, new Vector2(40, 0), new Vector2(280, 44), 32f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        var material_root = UiBuild.Rect("EnhanceCostMaterial", menu._enhance_button.transform, new Vector2(0, -30), new Vector2(v.button_size.X, 44));
        menu._enhance_cost_material_root = material_root.sceneObject;
        menu._enhance_cost_material_image = UiBuild.Image("MaterialIcon", material_root.transform, new Vector2(-120, 0), new Vector2(40, 40), Color.white);
        menu._enhance_cost_material_image.raycastTarget = false;
        menu._enhance_cost_material_text = HomeMenuKit.Label("MaterialText", material_root.transform, new Vector2(40, 0), new Vector2(280, 44), 32f, CommonPalette.TEXT, BoxAlignment.MiddleLeft);
        material_root.sceneObject.SetActive(false);
        menu._level_max = HomeMenuKit.Label("LevelMax", menu._enhance_button.transform, new Vector2(0, -30), new Vector2(v.button_size.X, 44), 34f, CommonPalette.PANEL,
            message_id: HomeMenuMessageId.LEVEL_MAX).sceneObject;
        menu._level_max.SetActive(false);
        // The button sits in a root of its own, so switching the root off hides it whole. It
        // starts hidden, and the menu holds both the root and the button.
        var change_root = UiBuild.Rect("JobChangeButtonRoot", body, new Vector2(half.X - 60 - v.button_size.X * 0.5f, buttons_y), v.button_size);
        menu._job_change_button_root = change_root.sceneObject;
        menu._job_change_button = HomeMenuKit.Button("JobChangeButton", change_root.transform, Vector2.Zero, v.button_size, HomeMenuMessageId.CHANGE_JOB, out _);
        HomeMenuKit.Focus(menu._job_change_button.sceneObject, eTutorialFocus.JobChange, menu._job_change_button);
        change_root.sceneObject.SetActive(false);

        // The sections run down from here with 12 between them. From 890 - 760 = 130, rows of 210
        // centre on 25, -197 and -419, so the first ends at -80 and the second begins at -92.
        var perks_top = half.Y - v.perks_from_top;
        menu._unique_perk_slot = _PerkList(body, "UniquePerks", ePerkType.Unique, 95004, new Vector2(0, perks_top - v.perk_row * 0.5f), v, 1, 0);
        menu._passive_perk_slot = _PerkList(body, "PassivePerks", ePerkType.Passive, 95005, new Vector2(0, perks_top - v.perk_row * 1.5f - 12), v,
            v.passive_job_icons, GameConstant.VARIABLE_PASSIVE_PERK_COUNT);
        menu._active_perk_slot = _PerkList(body, "ActivePerks", ePerkType.Active, 95003, new Vector2(0, perks_top - v.perk_row * 2.5f - 24), v,
            v.active_job_icons, GameConstant.VARIABLE_ACTIVE_PERK_COUNT);
        // The tutorial points at the empty variable active slot.
        var active_slot = menu._active_perk_slot._variable_icon_list[0];
        // Index 0 needs at least one variable active slot. With VARIABLE_ACTIVE_PERK_COUNT at zero
        // the list would be empty and the lookup above would throw.
        HomeMenuKit.Focus(active_slot.sceneObject, eTutorialFocus.EmptyActivePerk, active_slot.button);

        var jobs_y = -half.Y + v.jobs_from_bottom;
        HomeMenuKit.Section("JobListBack", body, new Vector2(0, jobs_y), new Vector2(v.panel_size.X - 80, 190));
        var jobs_rect = UiBuild.Rect("JobList", body, new Vector2(0, jobs_y), new Vector2(v.panel_size.X - 100, 170));
        // No job icons are created here. Children added under this rect, which is also the list's
        // root, are centred in a row with 24 between them.
        var row = jobs_rect.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24f;
        row.childAlignment = BoxAlignment.MiddleCenter;
        var job_list = jobs_rect.sceneObject.AddComponent<Widget_JobList>();
        job_list._job_list_root = jobs_rect.transform;
        menu._job_list = job_list;

        // The path must spell out the chain of names from the dialog's root down to the level
        // label. Renaming "JobLevelText" or moving it to another parent means changing this string
        // too, or the curves lose their target.
        menu._levelup_animation = _LevelUpClip(frame.root, v, "Panel/" + Menu_DialogBase.BG_ROOT + "/" + Menu_DialogBase.BG + "/JobLevelText");
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }

    // A titled section: the job's own perks, then (passive, active) the variable slots after a gap.
    private static Widget_PerkList _PerkList(Transform body, string name, ePerkType type, int title_id, Vector2 position, Values v, int job_icons, int variable_icons)
    {
        // Eighty less than the panel leaves a margin of 40 on each side.
        var size = new Vector2(v.panel_size.X - 80, v.perk_row);
        var back = HomeMenuKit.Section(name, body, position, size);
        var list = back.sceneObject.AddComponent<Widget_PerkList>();
        list._perk_type = type;
        list._title = HomeMenuKit.Label("Title", back.transform, new Vector2(-size.X * 0.5f + 170, size.Y * 0.5f - 30), new Vector2(300, 44), 32f,
            CommonPalette.ACCENT, BoxAlignment.MiddleLeft, title_id);
        var gap = 12f;
        // Job perks fill from the left edge: with a width of 920 and icons of 120, the first
        // centres on -460 + 30 + 60 = -370, and each next one is 132 further right.
        var x = -size.X * 0.5f + 30 + v.perk_icon * 0.5f;
        var y = -20f;
        for (var i = 0; i < job_icons; i++, x += v.perk_icon + gap) list._job_perk_icon_list.Add(_Icon(back.transform, "JobPerk_" + i, new Vector2(x, y), v.perk_icon));
        // Variable slots are aligned to the right: this steps back from the rightmost place, 370,
        // by one pitch of 132 for each further slot, so two slots would stand at 238 and 370. With
        // a count of zero the loop adds nothing. Five job icons reach as far as 218, so the counts
        // and the icon size together decide how much room is left between the groups.
        x = size.X * 0.5f - 30 - v.perk_icon * 0.5f - (variable_icons - 1) * (v.perk_icon + gap);
        for (var i = 0; i < variable_icons; i++, x += v.perk_icon + gap) list._variable_icon_list.Add(_Icon(back.transform, "VariablePerk_" + i, new Vector2(x, y), v.perk_icon));
        return list;
    }

    /// <summary>
    /// Positions an empty object under its parent, keeping local coordinates, and lets
    /// HomeMenuKit.PerkIcon turn it into the icon. The position is set here because PerkIcon
    /// receives only the object and the size.
    /// </summary>
    private static Widget_PerkIcon _Icon(Transform parent, string name, Vector2 position, float size)
    {
        var root = new SceneObject(name);
        root.transform.SetParent(parent, false);
        var rect = root.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        return HomeMenuKit.PerkIcon(root, size);
    }

    // The level text pops.
    private static ClipPlayer _LevelUpClip(SceneObject root, Values v, string path)
    {
        var t = v.levelup_time;
        // Both axes follow the same keys so the text keeps its proportions. With 0.5 seconds it
        // swells from 1 to 1.6 by 0.15 and is back at 1 by the end, which leaves the label at its
        // normal size.
        var clip = new AnimClip("JobLevelUp", t)
            .AddCurve(path, ClipProperty.Transform, ClipProperty.ScaleX, new Curve(new CurveKey(0f, 1f), new CurveKey(t * 0.3f, 1.6f), new CurveKey(t, 1f)))
            .AddCurve(path, ClipProperty.Transform, ClipProperty.ScaleY, new Curve(new CurveKey(0f, 1f), new CurveKey(t * 0.3f, 1.6f), new CurveKey(t, 1f)));
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.clip = clip;
        // Building the dialog must not set off the pop, so the clip waits until it is played
        // explicitly.
        player.playAutomatically = false;
        return player;
    }
}

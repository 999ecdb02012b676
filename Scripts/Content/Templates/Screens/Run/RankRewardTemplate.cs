/*
 * Builds the rank reward screen: Build makes the title, the rank and a row of slots, and _Slot
 * makes each slot with its own widget and clips. Two levels of animation run side by side. The
 * opening clip sits on the screen root and scales whole slots, while each slot's clips sit on the
 * slot and touch only its children, so they do not write to the same scale. The root is returned
 * inactive with its widgets already wired into Menu_RankReward.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_RankReward": centred on the dim: the title, the rank, and three slots in a row. A slot is a tall card
/// with the reward's icon and name, and below them the taker's portrait with its rank medal ("Icon_23",
/// "Icon_24") and name. Slot clips on real time: idle (the icon bobs), taken by a ghost (the taker drops in, the
/// icon shrinks), taken by the player (a punch with a highlight). The opening clip brings the slots in one by one.
/// </summary>
public static class RankRewardTemplate
{
    public sealed record Values
    {
        public int sorting_order = 56;
        public Vector2 panel_size = new(1020, 1260);
        public Vector2 slot_size = new(310, 700);
        public float slot_gap = 20f;
        public float slots_y = -120f;
        /// <summary>
        /// Sets the length of the widget array, the centring of the row and the length of the
        /// opening clip. The panel width does not follow it: three slots take 3 * 310 + 2 * 20 =
        /// 970 of the 1020.
        /// </summary>
        public int slot_count = GameConstant.RANK_REWARD_BORDER;
        public float icon_y = 220f;
        public float name_y = 60f;
        public Vector2 taker_size = new(260, 300);
        public float taker_y = -170f;
        public Vector2 medal_size = new(72, 72);
        public float idle_time = 1.6f;
        public float bob = 12f;
        public float ghost_time = 0.8f;
        public float drop = 120f;
        public float player_time = 0.6f;
        public float open_time = 0.5f;
        public float open_stagger = 0.12f;
        public float gray_out_delay = 0.5f;
        public float all_taken_close_delay = 1.5f;
        public Color slot = new(0.20f, 0.22f, 0.29f, 1f);
        public Color highlight = new(0.96f, 0.72f, 0.25f, 1f);
    }

    public static readonly Values values = new();

    /// <summary>
    /// Child names that double as clip paths. They carry no "Panel/" prefix because the slot's clip
    /// player sits on the slot itself.
    /// </summary>
    public const string ITEM_LOCATOR = "ItemLocator";
    public const string REWARD_CHARACTER = "RewardCharacter";
    public const string HIGHLIGHT = "Highlight";

    public static SceneObject Build()
    {
        var v = values;
        var root = RunScreenSkeleton.Screen(PATH.Menu.RANK_REWARD, v.sorting_order, v.panel_size, true, out var panel, out var mask);
        RunScreenSkeleton.PanelBack(panel, v.panel_size);
        var top = v.panel_size.Y * 0.5f;
        UiBuild.MessageLabel("TitleText", panel.transform, new Vector2(0, top - 80), new Vector2(940, 100), 54f, CommonPalette.ACCENT, RunMessageId.RANK_REWARD_TITLE);
        var menu = root.AddComponent<Menu_RankReward>();
        menu._input_mask = mask;
        menu._widget_rank = RankWidgetPart.Build(panel.transform, new Vector2(0, top - 220));
        menu._all_taken_close_delay = v.all_taken_close_delay;

        // Long enough for the last slot, which starts open_stagger * (slot_count - 1) late: with
        // three slots 0.5 + 0.24 = 0.74 s.
        var open = new AnimClip("RankRewardOpen", v.open_time + v.open_stagger * (v.slot_count - 1));
        menu._widget_rank_rewards = new Widget_RankReward?[v.slot_count];
        for (var i = 0; i < v.slot_count; i++)
        {
            var x = (i - (v.slot_count - 1) * 0.5f) * (v.slot_size.X + v.slot_gap);
            var name = "Slot_" + i;
            menu._widget_rank_rewards[i] = _Slot(panel.transform, name, new Vector2(x, v.slots_y), v);
            var start = v.open_stagger * i;
            // Slot i is held at scale 0 until 0.12 * i seconds, then punches in over 0.5 s. Slot 2
            // starts at 0.24 s and finishes at 0.74 s, exactly at the clip's end. One curve serves
            // both axes, which keeps the scale uniform.
            var curve = RunScreenSkeleton.PunchIn(start, v.open_time, 0f);
            open.AddCurve("Panel/" + name, ClipProperty.Transform, ClipProperty.ScaleX, curve);
            open.AddCurve("Panel/" + name, ClipProperty.Transform, ClipProperty.ScaleY, curve);
        }
        menu._animator = RunScreenSkeleton.UnscaledClips(root, open);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one slot and returns its widget with the button, texts, taker and clips assigned.
    /// _ResetComponent is called last, after those fields are filled.
    /// </summary>
    private static Widget_RankReward _Slot(Transform parent, string name, Vector2 position, Values v)
    {
        var rect = UiBuild.Rect(name, parent, position, v.slot_size);
        // Made before the card and 16 larger in both directions, so it shows as a rim of 8 on each
        // side. It starts inactive, and only the player clip turns it on.
        var highlight = UiBuild.Image(HIGHLIGHT, rect.transform, Vector2.Zero, v.slot_size + new Vector2(16, 16), v.highlight);
        highlight.raycastTarget = false;
        highlight.sceneObject.SetActive(false);
        var card = UiBuild.Image("Card", rect.transform, Vector2.Zero, v.slot_size, v.slot);
        var button = card.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = card;
        var slot = rect.sceneObject.AddComponent<Widget_RankReward>();
        slot._button = button;
        slot._gray_out_delay = v.gray_out_delay;
        // An empty holder of the icon's size; no icon is made here. The clips move and scale the
        // holder, so whatever is placed under it follows.
        slot._widget_item_locator = UiBuild.Rect(ITEM_LOCATOR, rect.transform, new Vector2(0, v.icon_y), ItemIconTemplates.values.size);
        slot._name_text = UiBuild.Label("NameText", rect.transform, new Vector2(0, v.name_y), new Vector2(v.slot_size.X - 20, 110), 34f, CommonPalette.TEXT);

        var taker = UiBuild.Rect(REWARD_CHARACTER, rect.transform, new Vector2(0, v.taker_y), v.taker_size);
        var reward_character = taker.sceneObject.AddComponent<Widget_RewardCharacter>();
        // The portrait is a square of the taker's width, 260 by 260, raised by 20 so that its top
        // meets the top of the 300-high box and the name fits below.
        reward_character._widget_charcter = PortraitParts.Character(taker.transform, "Character", new Vector2(0, 20), new Vector2(v.taker_size.X, v.taker_size.X));
        // Places the medal flush in the taker's top left corner: half the box less half the medal
        // gives x -130 + 36 = -94 and y 150 - 36 = 114.
        var medal = UiBuild.Image("RankIcon", taker.transform, new Vector2(-v.taker_size.X * 0.5f + v.medal_size.X * 0.5f, v.taker_size.Y * 0.5f - v.medal_size.Y * 0.5f), v.medal_size, Color.white);
        medal.raycastTarget = false;
        reward_character._rank_icon = medal;
        reward_character._name_text = UiBuild.Label("NameText", taker.transform, new Vector2(0, -v.taker_size.Y * 0.5f + 20), new Vector2(v.slot_size.X - 20, 50), 30f, CommonPalette.TEXT);
        // The taker stays hidden until other code activates it; none of the three clips does so.
        taker.sceneObject.SetActive(false);
        slot._widget_reward_character = reward_character;

        // Besides the bob, this clip restores what the others change: it switches the highlight
        // off and holds the icon's scale at 1, which the ghost clip leaves at 0.8. The bob runs
        // from 220 to 232 and back, so its last key equals its first and repeated passes join
        // without a jump.
        var idle = new AnimClip("Idle", v.idle_time, true)
            .Add(new StepTrack(HIGHLIGHT, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false)))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.ScaleX, Curve.Constant(0f, v.idle_time, 1f))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.ScaleY, Curve.Constant(0f, v.idle_time, 1f))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.PositionY, new Curve(
                new CurveKey(0f, v.icon_y), new CurveKey(v.idle_time * 0.5f, v.icon_y + v.bob), new CurveKey(v.idle_time, v.icon_y)));
        // The taker falls from y -50 to -180 at 0.4 s, 10 past its resting place, and is back at
        // -170 at 0.56 s. The icon goes on shrinking to 0.8 until 0.8 s. The highlight is keyed
        // off so that it cannot stay lit from an earlier clip.
        var ghost = new AnimClip("GhostGain", v.ghost_time)
            .Add(new StepTrack(HIGHLIGHT, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, false)))
            .AddCurve(REWARD_CHARACTER, ClipProperty.Transform, ClipProperty.PositionY, new Curve(
                new CurveKey(0f, v.taker_y + v.drop), new CurveKey(v.ghost_time * 0.5f, v.taker_y - 10f), new CurveKey(v.ghost_time * 0.7f, v.taker_y)))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.ScaleX, Curve.EaseInOut(0f, 1f, v.ghost_time, 0.8f))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.ScaleY, Curve.EaseInOut(0f, 1f, v.ghost_time, 0.8f));
        // The icon starts at scale 1.4, dips to 0.95 at 0.33 s, rises to 1.02 at 0.48 s and ends
        // at 1. The highlight is on from the first instant.
        var player = new AnimClip("PlayerGain", v.player_time)
            .Add(new StepTrack(HIGHLIGHT, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, true)))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.ScaleX, RunScreenSkeleton.Punch(1.4f, v.player_time))
            .AddCurve(ITEM_LOCATOR, ClipProperty.Transform, ClipProperty.ScaleY, RunScreenSkeleton.Punch(1.4f, v.player_time));
        // Idle goes first because UnscaledClips makes the first clip current; the array below
        // keeps the same order.
        slot._animator = RunScreenSkeleton.UnscaledClips(rect.sceneObject, idle, ghost, player);
        slot._animation_clips = [idle, ghost, player];
        slot._ResetComponent();
        return slot;
    }
}

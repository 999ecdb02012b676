/*
 * Assembles the job-change dialog as a tree of scene objects and returns its root. Build takes a
 * shared dialog frame, hangs the widgets under the frame's body and stores in Menu_JobChangeDialog
 * the ones the menu needs. The order at the end matters to the menu: the frame is sealed once the
 * content is in, then _ResetComponent runs on the filled fields, then the close button type is
 * set.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// "Canvas_JobChangeDialog": framed: the portrait with the new job's weapon above a burst that shows half a second
/// after the opening, the level and status below, and the button to the equipment menu.
/// </summary>
public static class JobChangeDialogTemplate
{
    public sealed record Values
    {
        public int sorting_order = 45;
        public Vector2 panel_size = new(900, 1400);
        public Vector2 portrait_size = new(520, 520);
        public float portrait_from_top = 480f;
        public Vector2 status_size = new(640, 230);
        public Vector2 button_size = new(560, 120);
        public Color burst = new(0.96f, 0.72f, 0.25f, 0.5f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.JOB_CHANGE_DIALOG, v.sorting_order, v.panel_size);
        frame.title.sceneObject.AddComponent<MessageLabel>().message_id = HomeMenuMessageId.JOB_CHANGED;
        var body = frame.body;
        var half = v.panel_size * 0.5f;
        var menu = frame.root.AddComponent<Menu_JobChangeDialog>();
        // Positions count from the panel's centre with y upward, so a distance from the top is
        // subtracted from half the height: 700 - 480 puts the portrait at 220.
        var portrait_y = half.Y - v.portrait_from_top;
        var effect = UiBuild.Rect("Effect", body, new Vector2(0, portrait_y), v.portrait_size);
        // Each bar runs through the centre, so four bars at 0, 45, 90 and 135 degrees look like
        // eight rays. The effect is created before the portrait, which makes it the earlier
        // sibling and keeps it behind.
        for (var i = 0; i < 4; i++)
        {
            var ray = UiBuild.Image("Ray_" + i, effect.transform, Vector2.Zero, new Vector2(v.portrait_size.X * 1.1f, 36), v.burst);
            ray.transform.localRotation = i * 45f;
            ray.raycastTarget = false;
        }
        effect.sceneObject.SetActive(false);
        menu._effect_object = effect.sceneObject;
        menu._widget_character = HomeMenuKit.Portrait("Portrait", body, new Vector2(0, portrait_y), v.portrait_size);
        var level_y = portrait_y - v.portrait_size.Y * 0.5f - 60;
        HomeMenuKit.Label("LevelCaption", body, new Vector2(-50, level_y), new Vector2(100, 70), 40f, CommonPalette.TEXT_MUTED, BoxAlignment.MiddleRight, HomeMenuMessageId.LEVEL_CAPTION);
        menu._level_text = HomeMenuKit.Label("LevelText", body, new Vector2(60, level_y), new Vector2(120, 70), 52f, CommonPalette.ACCENT, BoxAlignment.MiddleLeft);
        menu._widget_status_panel = HomeMenuKit.StatusPanel("StatusPanel", body, new Vector2(0, level_y - 60 - v.status_size.Y * 0.5f), v.status_size);
        menu._equip_button = HomeMenuKit.Button("EquipButton", body, new Vector2(0, -half.Y + 120), v.button_size, Menu_EquipmentEdit.TITLE_MESSAGE_ID, out _, accent: true);
        HomeMenuKit.Focus(frame.close.sceneObject, eTutorialFocus.JobChangeClose, frame.close);
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }
}

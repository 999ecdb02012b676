/*
 * Builds the dialog that asks whether to leave the dungeon. Build takes a frame from
 * DialogFrameTemplate, puts the question and two buttons on its background, and hands the buttons
 * to a Menu_DungeonExitDialog on the root. Seal, _ResetComponent and SetCloseButton come last, in
 * that order, once the children and fields are in place.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>"Canvas_DungeonExitDialog": the question, then leave and resume side by side low in the frame.</summary>
public static class DungeonExitDialogTemplate
{
    public sealed record Values
    {
        public int sorting_order = 58;
        public Vector2 panel_size = new(900, 640);
        public Vector2 button_size = new(360, 120);
        /// <summary>
        /// Distance between the two button centres, not the space between their edges: at 400 the
        /// centres sit at x -200 and 200, so buttons 360 wide leave 40 free.
        /// </summary>
        public float button_gap = 400f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var frame = DialogFrameTemplate.Build(PATH.Menu.DUNGEON_EXIT_DIALOG, v.sorting_order, v.panel_size);
        frame.title.sceneObject.AddComponent<MessageLabel>().message_id = RunMessageId.LEAVE_DUNGEON;
        UiBuild.MessageLabel("MessageText", frame.bg.transform, new Vector2(0, 20), new Vector2(v.panel_size.X - 120, 240), 42f, CommonPalette.TEXT, RunMessageId.LEAVE_QUESTION);
        var y = -v.panel_size.Y * 0.5f + 110;
        var menu = frame.root.AddComponent<Menu_DungeonExitDialog>();
        menu._resume_button = RunScreenSkeleton.Button("ResumeButton", frame.bg.transform, new Vector2(-v.button_gap * 0.5f, y), v.button_size, RunMessageId.RESUME, out _);
        menu._exit_button = RunScreenSkeleton.Button("ExitButton", frame.bg.transform, new Vector2(v.button_gap * 0.5f, y), v.button_size, RunMessageId.LEAVE, out _, true);
        DialogFrameTemplate.Seal(frame);
        menu._ResetComponent();
        menu.SetCloseButton(Menu_DialogBase.eCloseButtonType.Close);
        return frame.root;
    }
}

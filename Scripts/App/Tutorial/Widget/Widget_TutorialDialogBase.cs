using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>A tutorial dialog: title, body and a close button that ends the step (the tap area does not).</summary>
public class Widget_TutorialDialogBase : Widget_TutorialBase
{
    public TextLabel? _title_text;
    public TextLabel? _caption_text;
    public CustomButton? _close_button;

    /// <summary>Texts of the row, the close button's listener; the tap area no longer ends the step.</summary>
    protected void _SetupDialog(MasterData_TutorialData.TutorialData row)
    {
        if (_title_text != null) _title_text.text = _Message(row.title_msg_id);
        if (_caption_text != null) _caption_text.text = _Message(row.caption_msg_id);
        _close_button?.onClick.RemoveListener(_OnClickClose);
        _close_button?.onClick.AddListener(_OnClickClose);
        canTapWait = false;
    }

    public override IEnumerator Play(MasterData_TutorialData.TutorialData row, PlayerController? player, DungeonManager? dungeon_manager, DungeonRoom? room)
    {
        SoundConstant.Play(eSE.OpenTutorialDialog);
        yield return base.Play(row, player, dungeon_manager, room);
    }

    private void _OnClickClose()
    {
        isPlaying = false;
        SoundConstant.Play(eSE.CloseButton);
        _close_button?.onClick.RemoveListener(_OnClickClose);
    }

    private static string _Message(int message_id) =>
        message_id < 0 ? string.Empty : MessageManager.instance.GetMessage(message_id, true) ?? string.Empty;
}

using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The in-run option dialog: the two sound switches, what the run has collected so far, and the way out through
/// the exit dialog. The game stands still while it is open. <see cref="Open"/> returns when it has closed.
/// Changes reach the save file with the run's next save.
/// </summary>
public class Menu_IngameOption : Menu_OptionBase
{
    public CustomButton? _exit_button;
    public Widget_CategoryItemList? _item_list;
    public Menu_DungeonExitDialog? _exit_dialog;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _exit_button?.onClick.RemoveAllListeners();
        _exit_button?.onClick.AddListener(_OnClickExit);
        _exit_dialog = ResourcePack.instance?.Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG);
    }

    public override IEnumerator Open()
    {
        if (isOpen) yield break;
        var time_scale = Time.timeScale;
        Time.timeScale = 0f;
        SetBlockInput(true);
        var root = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;
        if (_exit_button != null) _exit_button.interactable = root == null || !root.IsPlayingFirstDungeon();
        SetCloseButton(eCloseButtonType.Close);
        if (_item_list != null) yield return _item_list.UpdateList(root?.dungeon_data?.inventory, null);
        yield return _MenuOpen();
        yield return null;
        if (_item_list != null) yield return _item_list.UpdateLayout();
        SetBlockInput(false);
        while (isOpen) yield return null;
        Time.timeScale = time_scale;
    }

    public override IEnumerator Close()
    {
        yield return base.Close();
        if (_item_list != null) yield return _item_list.Terminate();
    }

    private void _OnClickExit()
    {
        SoundConstant.Play(eSE.Button);
        Co.Begin(_OpenExitDialog(), sceneObject);
    }

    /// <summary>Opens the exit dialog over this one and waits while it is open; the game stays paused.</summary>
    public IEnumerator _OpenExitDialog()
    {
        if (_exit_dialog == null) yield break;
        yield return _exit_dialog.Open();
        while (_exit_dialog.isOpen) yield return null;
    }
}

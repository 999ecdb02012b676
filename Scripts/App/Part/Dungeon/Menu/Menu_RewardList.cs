using System.Collections;
using Vesk;

/// <summary>
/// The framed list of what the run brings home (and the picked rank reward), by category; closed by its close
/// button. <see cref="Open"/> returns when it has closed; the icons go back to the pool on the close.
/// </summary>
public class Menu_RewardList : Menu_DialogBase
{
    public Widget_CategoryItemList? _item_list;

    public IEnumerator Open(SaveData_Inventory? inventory, ItemData? rank_reward_item)
    {
        SetBlockInput(true);
        SetCloseButton(eCloseButtonType.Close);
        if (_item_list != null) yield return _item_list.UpdateList(inventory, rank_reward_item);
        yield return base.Open();
        yield return null;
        if (_item_list != null) yield return _item_list.UpdateLayout();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public override IEnumerator Close()
    {
        yield return base.Close();
        if (_item_list != null) yield return _item_list.Terminate();
    }
}

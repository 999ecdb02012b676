using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The list of what the run found (and the picked rank reward), closed by its close button; <see cref="Open"/>
/// returns when it has closed. The item icons come with the run screens; the list shows counts by kind.
/// </summary>
public class Menu_RewardList : Menu_DialogBase
{
    public TextLabel? _summary_text;

    public IEnumerator Open(SaveData_Inventory? inventory, ItemData? rank_reward_item)
    {
        if (_summary_text != null) _summary_text.text = _Summary(inventory);
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    private static string _Summary(SaveData_Inventory? inventory)
    {
        if (inventory == null) return "";
        var coins = inventory.GetItemDataWithGenerate(eCommonItemType.Coin).num;
        return MessegeManagerUtility.ToMessage(RunMessageId.COIN_COUNT, coins.ToString());
    }
}

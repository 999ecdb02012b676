using Engine;
using System.Numerics;
using Vesk;

/// <summary>A tarot card: the run's tarot inventory gains the card with rarity 0.</summary>
public class DropItem_Tarot : DropItemBase
{
    public override void Initialize(Vector3 position)
    {
        _SetSprite(PATH.Atlas.UI, PATH.Tarot.CARD_ICON);
        base.Initialize(position);
    }

    protected override void _OnHit(SceneObject other)
    {
        if (_PlayerCollector(other) == null) return;
        _RunInventory()?.AddItemData(eItemCategory.Tarot, _option_num, 0);
        SoundConstant.Play(eSE.GainItem);
        Terminate();
    }
}

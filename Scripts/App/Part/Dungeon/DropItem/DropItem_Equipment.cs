using Engine;
using System.Numerics;
using Vesk;

/// <summary>Equipment: each carried piece becomes a new record of that equipment, at level 1, in the run inventory.</summary>
public class DropItem_Equipment : DropItemBase
{
    /// <summary>New player-side equipment starts at level 1.</summary>
    public const int CREATE_LEVEL = 1;

    public override void Initialize(Vector3 position)
    {
        _SetSprite(PATH.Atlas.UI, PATH.Equipment.GetIconName(_option_num));
        base.Initialize(position);
    }

    protected override void _OnHit(SceneObject other)
    {
        if (_PlayerCollector(other) == null) return;
        var inventory = _RunInventory();
        for (int i = 0; i < _real_num && inventory != null; i++)
            inventory.AddEquipment(EquipmentFactory.CreateEquipmentData(_option_num, CREATE_LEVEL, eCharacterType.Player));
        SoundConstant.Play(eSE.GainItem);
        Terminate();
    }
}

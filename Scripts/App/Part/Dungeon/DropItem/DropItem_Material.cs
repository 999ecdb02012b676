using Engine;
using System.Numerics;
using Vesk;

/// <summary>A material: the run inventory gains the carried amount of that material.</summary>
public class DropItem_Material : DropItemBase
{
    public override void Initialize(Vector3 position)
    {
        _SetSprite(PATH.Atlas.UI, PATH.Dungeon.GetMaterialSpritePath(_option_num));
        base.Initialize(position);
    }

    protected override void _OnHit(SceneObject other)
    {
        if (_PlayerCollector(other) == null) return;
        _RunInventory()?.AddMaterial((eMaterialType)_option_num, _real_num);
        SoundConstant.Play(eSE.GainItem);
        Terminate();
    }
}

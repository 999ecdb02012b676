using Engine;
using Vesk;

/// <summary>Coins: the amount goes to the run's coins.</summary>
public class DropItem_Coin : DropItemBase
{
    protected override void _OnHit(SceneObject other)
    {
        if (_PlayerCollector(other) == null) return;
        if (SaveDataHolder.IsAvailable()) SaveDataHolder.instance.system_data?.AddCoin(_real_num, true);
        SoundConstant.Play(eSE.GainCoin);
        Terminate();
    }
}

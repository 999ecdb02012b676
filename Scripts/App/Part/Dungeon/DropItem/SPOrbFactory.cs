using Engine;
using System.Numerics;

/// <summary>Turns an amount of SP into orbs of about <see cref="GameSettings.spPerOrb"/> each.</summary>
public static class SPOrbFactory
{
    public const string ORB_NAME = "DropItem_SPOrb";

    /// <summary>
    /// ⌈sp / per orb⌉ orbs at the position, each carrying sp / n rounded down (the remainder is not handed out);
    /// nothing for 0 SP or less. A tuning of 0 or less SP per orb makes one orb carrying all of it.
    /// </summary>
    public static void GenerateOrb(int sp, Vector3 position)
    {
        if (sp <= 0 || !ResourcePack.IsAvailable()) return;
        var per = GameConstant.settings.spPerOrb;
        int n;
        if (per <= 0)
        {
            Log.WarningOnce("sp per orb", "SPOrbFactory: " + per + " SP per orb; one orb carries all the SP");
            n = 1;
        }
        else n = (int)MathF.Ceiling(sp / (float)per);
        var each = sp / n;
        var pack = ResourcePack.instance!;
        for (var i = 0; i < n; i++)
        {
            var orb = pack.Rent<DropItem_SPOrb>(ORB_NAME);
            if (orb == null)
            {
                Log.WarningOnce("sp orb template", "SPOrbFactory: no pickup template \"" + ORB_NAME + "\"; no orb");
                return;
            }
            orb._sp = each;
            orb.OnDead = _return_to_pool;
            orb.Initialize(position);
            DropItemHolder.instance.RegisterItem(orb);
        }
    }

    private static readonly Action<DropItemBase> _return_to_pool = _ReturnToPool;

    private static void _ReturnToPool(DropItemBase item)
    {
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(item.sceneObject);
    }
}

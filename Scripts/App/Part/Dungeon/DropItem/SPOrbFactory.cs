using System.Numerics;

/// <summary>Turns an amount of SP into orbs of about <see cref="GameSettings.spPerOrb"/> each.</summary>
public static class SPOrbFactory
{
    public const string ORB_NAME = "DropItem_SPOrb";

    /// <summary>
    /// ⌈sp / per orb⌉ orbs at the position, each carrying sp / n rounded down (the remainder is not handed out);
    /// nothing for 0 SP or less.
    /// </summary>
    public static void GenerateOrb(int sp, Vector3 position)
    {
        if (sp <= 0 || !ResourcePack.IsAvailable()) return;
        var per = Math.Max(1, GameConstant.settings.spPerOrb);
        var n = (int)MathF.Ceiling(sp / (float)per);
        var each = sp / n;
        for (var i = 0; i < n; i++)
        {
            var orb = ResourcePack.instance!.Rent<DropItem_SPOrb>(ORB_NAME);
            if (orb == null) return;
            orb._sp = each;
            orb.OnDead = _ReturnToPool;
            orb.Initialize(position);
            DropItemHolder.instance.RegisterItem(orb);
        }
    }

    private static void _ReturnToPool(DropItemBase item)
    {
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(item.sceneObject);
    }
}

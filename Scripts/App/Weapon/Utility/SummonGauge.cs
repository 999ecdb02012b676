using Engine;

/// <summary>The world HP bar a summoning weapon gives each of its summons.</summary>
public static class SummonGauge
{
    /// <summary>The bar screen (one shared instance), kept when already rented.</summary>
    public static Menu_Gauge? Rent(Menu_Gauge? current)
    {
        if (current != null && !current.IsDestroyed) return current;
        return ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS) : null;
    }

    public static void Give(Menu_Gauge? gauge, Enemy enemy)
    {
        if (gauge != null && !gauge.IsDestroyed) gauge.GenerateGauge(enemy, eHPGaugeType.Enemy);
    }
}

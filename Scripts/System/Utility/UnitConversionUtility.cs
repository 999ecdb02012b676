/// <summary>Short texts for counters.</summary>
public static class UnitConversionUtility
{
    /// <summary>Below 1000 the plain number; otherwise thousands and the hundreds digit with "k", truncated (1299 gives 1.2k).</summary>
    public static string IntToAbbreviatedMessage(int value)
    {
        if (value < 1000) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1}k", value / 1000, value % 1000 / 100);
    }
}

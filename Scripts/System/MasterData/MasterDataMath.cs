/// <summary>Small number helpers shared by the table rules: saturating integers and safe array reads.</summary>
public static class MasterDataMath
{
    /// <summary>A wide result saturated to the integer range.</summary>
    public static int ToInt(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>A wide result saturated to the integer range; not a number gives 0.</summary>
    public static int ToInt(double value) =>
        double.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    /// <summary>base + level x per_level, saturated.</summary>
    public static int Grow(int base_value, int per_level, int level) => ToInt(base_value + (long)per_level * level);

    /// <summary>Entry <paramref name="index"/> of an array; 0 when the array is absent or too short.</summary>
    public static float At(float[]? values, int index) => values != null && index >= 0 && index < values.Length ? values[index] : 0f;
}

using Engine;

namespace Vesk;

/// <summary>An integer range with a random value inside it.</summary>
[Serializable]
public struct MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int min) { this.min = min; max = min; }
    public MinMaxInt(int min, int max) { this.min = min; this.max = max; }

    public int value { set { min = value; max = value; } }

    /// <summary>Uniform in [min, max], both included; min when the range is empty or reversed.</summary>
    public readonly int randomValue
    {
        get
        {
            if (min >= max) return min;
            if (max < int.MaxValue) return EngineRandom.Range(min, max + 1);
            // max + 1 would wrap round: shift the range down by one instead, or draw all 32 bits for the full range
            if (min > int.MinValue) return EngineRandom.Range(min - 1, max) + 1;
            return (EngineRandom.Range(0, 1 << 16) << 16) | EngineRandom.Range(0, 1 << 16);
        }
    }

    public readonly int Clamp(int v) => v < min ? min : v > max ? max : v;

    public readonly float average => (min + max) * 0.5f;

    public void Set(int min, int max) { this.min = min; this.max = max; }
    public void Set(MinMaxInt src) { min = src.min; max = src.max; }
}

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
    public readonly int randomValue => min < max ? EngineRandom.Range(min, max + 1) : min;

    public readonly int Clamp(int v) => v < min ? min : v > max ? max : v;

    public readonly float average => (min + max) * 0.5f;

    public void Set(int min, int max) { this.min = min; this.max = max; }
    public void Set(MinMaxInt src) { min = src.min; max = src.max; }
}

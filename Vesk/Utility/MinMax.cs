using Engine;

namespace Vesk;

/// <summary>A float range with a random value inside it.</summary>
[Serializable]
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float min) { this.min = min; max = min; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }

    /// <summary>Sets both bounds.</summary>
    public float value { set { min = value; max = value; } }

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public readonly float randomValue => EngineRandom.Range(min, max);

    public readonly float Clamp(float v) => v < min ? min : v > max ? max : v;

    public void Set(float min, float max) { this.min = min; this.max = max; }
    public void Set(MinMax src) { min = src.min; max = src.max; }
}

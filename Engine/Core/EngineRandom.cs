using System.Numerics;

namespace Engine;

/// <summary>
/// The one shared random generator. Unseeded it starts from the clock; tests call <see cref="InitState"/>.
/// </summary>
public static class EngineRandom
{
    private static Random _random = new();

    /// <summary>Restarts the generator from a seed, so a run of draws repeats.</summary>
    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)((double)(uint)_random.NextInt64(0, 1L << 32) / uint.MaxValue);

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}

/// <summary>
/// A hit stop: the game time scale to hold and for how long (unscaled seconds). With a preset type, the preset's
/// values are used instead of the object's own.
/// </summary>
[Serializable]
public class HitStopData
{
    /// <summary>The presets; <see cref="None"/> uses the object's own values.</summary>
    public enum eVariationType
    {
        None = -1,
        VeryLight = 0,
        Light = 1,
        Medium = 2,
        Heavy = 3,
        VeryHeavy = 4,
        Custom = 5,
        Unstop = 6,
        Max = 7,
    }

    private static HitStopData[]? _variations;

    public float _time_scale;
    public float _duration;
    public eVariationType _type = eVariationType.None;

    public HitStopData() { }

    public HitStopData(float time_scale, float duration)
    {
        _time_scale = time_scale;
        _duration = duration;
    }

    public HitStopData(eVariationType type) => _type = type;

    /// <summary>The seven presets, built on first use; <see cref="eVariationType.Custom"/> copies the tuning record then.</summary>
    public static HitStopData[] HIT_STOP_DATA_VALIATIONS => _variations ??= _BuildVariations();

    public float timeScale => _Preset()?._time_scale ?? _time_scale;

    public float duration => _Preset()?._duration ?? _duration;

    private HitStopData? _Preset() =>
        _type > eVariationType.None && _type < eVariationType.Max ? HIT_STOP_DATA_VALIATIONS[(int)_type] : null;

    private static HitStopData[] _BuildVariations()
    {
        var settings = GameConstant.settings;
        return
        [
            new HitStopData(0.5f, 0.05f),
            new HitStopData(0.3f, 0.07f),
            new HitStopData(0.2f, 0.1f),
            new HitStopData(0.2f, 0.15f),
            new HitStopData(0.2f, 0.2f),
            new HitStopData(settings.scale, settings.duration),
            new HitStopData(0.2f, 10f),
        ];
    }

    /// <summary>Forgets the built presets so the next use reads the tuning record again (tests).</summary>
    internal static void ResetVariations() => _variations = null;
}

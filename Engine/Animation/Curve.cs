namespace Engine;

/// <summary>
/// A curve of time to value through keys with in and out tangents (cubic Hermite between keys).
/// Before the first key and after the last the end values hold. An empty curve gives 0.
/// </summary>
public sealed class Curve
{
    private CurveKey[] _keys;
    private int _count;

    /// <summary>Makes a curve from keys in any order; two keys at the same time keep the later one.</summary>
    public Curve(params CurveKey[] keys)
    {
        _keys = new CurveKey[Math.Max(2, keys.Length)];
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>Number of keys.</summary>
    public int keyCount => _count;

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<CurveKey> keys => new(_keys, 0, _count);

    /// <summary>Time of the first key (0 when empty).</summary>
    public float startTime => _count == 0 ? 0f : _keys[0].time;

    /// <summary>Time of the last key (0 when empty).</summary>
    public float endTime => _count == 0 ? 0f : _keys[_count - 1].time;

    /// <summary>Inserts a key in time order; a key already at that time is replaced. Returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.time)) throw new ArgumentException("A curve key needs a finite time.", nameof(key));
        int i = 0;
        while (i < _count && _keys[i].time < key.time) i++;
        if (i < _count && _keys[i].time == key.time)
        {
            _keys[i] = key;
            return i;
        }
        if (_count == _keys.Length) Array.Resize(ref _keys, _count * 2);
        Array.Copy(_keys, i, _keys, i + 1, _count - i);
        _keys[i] = key;
        _count++;
        return i;
    }

    /// <summary>The value at <paramref name="time"/>; a NaN time reads as the start.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        var first = _keys[0];
        // Written so that NaN falls into the first branch.
        if (!(time > first.time) || _count == 1) return first.value;
        var last = _keys[_count - 1];
        if (time >= last.time) return last.value;

        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) lo = mid; else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        float span = b.time - a.time;
        float s = (time - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), held outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A smooth step from (t0, v0) to (t1, v1): flat tangents at both ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>A flat curve of one value.</summary>
    public static Curve Constant(float t0, float t1, float value)
        => new(new CurveKey(t0, value), new CurveKey(t1, value));
}

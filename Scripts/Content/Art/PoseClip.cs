using Engine;

/// <summary>
/// Builds a fighter clip from key lists per channel. Every rig channel the clip does not move is held at
/// its rest value, so a pose never leaks from one state into the next (a leg frozen mid-stride).
/// </summary>
public sealed class PoseClip
{
    /// <summary>A moved property: object path under the fighter's root and transform property.</summary>
    public readonly record struct Channel(string path, string property, float rest);

    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<(Channel channel, float[] keys)> _moves = new();
    private readonly List<(float time, string method)> _events = new();
    private readonly List<(string path, bool active)> _shown = new();

    public PoseClip(string name, float length, bool loop)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>Keys as time, value pairs (seconds and the property's unit).</summary>
    public PoseClip Move(Channel channel, params float[] time_value)
    {
        _moves.Add((channel, time_value));
        return this;
    }

    public PoseClip Event(float time, string method)
    {
        _events.Add((time, method));
        return this;
    }

    /// <summary>Shows or hides an object for the whole clip (facing front or back).</summary>
    public PoseClip Show(string path, bool active)
    {
        _shown.Add((path, active));
        return this;
    }

    public AnimClip Build(IReadOnlyList<Channel> rig)
    {
        var clip = new AnimClip(_name, _length, _loop);
        foreach (var ch in rig)
        {
            float[]? keys = null;
            foreach (var m in _moves)
                if (m.channel == ch) keys = m.keys;
            var curve = new Curve();
            if (keys == null)
            {
                curve.AddKey(new CurveKey(0f, ch.rest));
                curve.AddKey(new CurveKey(_length, ch.rest));
            }
            else
                for (var i = 0; i + 1 < keys.Length; i += 2) curve.AddKey(new CurveKey(keys[i], keys[i + 1]));
            clip.AddCurve(ch.path, ClipProperty.Transform, ch.property, curve);
        }
        foreach (var (path, active) in _shown)
            clip.Add(new StepTrack(path, ClipProperty.Object, ClipProperty.Active, new StepKey(0f, active)));
        foreach (var (time, method) in _events) clip.AddEvent(MathF.Min(time, _length), method);
        return clip;
    }
}

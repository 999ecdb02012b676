using Engine;

namespace Vesk.Timeline;

/// <summary>Binds the tracks of the timeline player beside it to scene objects named in <see cref="list"/>, once, when first active.</summary>
public sealed class TimelineBindObjects : Component
{
    /// <summary>One wish: bind the track named <see cref="track_name"/> to the object named <see cref="object_name"/>.</summary>
    [Serializable]
    public sealed class BindData
    {
        public string track_name = "";
        public string object_name = "";
    }

    public TimelinePlayer? _director;
    public List<BindData> list = new();
    private bool _executed;

    public TimelinePlayer? getDirector
    {
        get
        {
            if (_director == null || _director.IsDestroyed) _director = GetComponent<TimelinePlayer>();
            return _director;
        }
    }

    protected override void OnEnable()
    {
        if (_executed) return;
        _executed = true;
        Excute();
    }

    /// <summary>For each output of the player's asset, binds its track to the first listed object of that track name that exists.</summary>
    public void Excute()
    {
        var director = getDirector;
        if (director == null)
        {
            Log.Warning($"TimelineBindObjects on '{name}': no timeline player beside it; nothing is bound.");
            return;
        }
        var asset = director.asset;
        if (asset == null) return;
        foreach (var output in asset.outputs)
        {
            bool named = false, bound = false;
            foreach (var entry in list)
            {
                if (entry == null || entry.track_name != output.trackName) continue;
                named = true;
                var target = Scene.FindObject(entry.object_name);
                if (target == null) continue;
                director.SetBinding(output.track, target);
                bound = true;
                break;
            }
            if (named && !bound)
                Log.Warning($"TimelineBindObjects on '{name}': no object found for track '{output.trackName}'; it stays unbound.");
        }
    }
}

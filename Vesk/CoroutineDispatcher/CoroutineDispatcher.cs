using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// The main loop: one consumer per phase, each stepped once per pass of its phase (per frame, after the
/// frame, per fixed step).
/// </summary>
public class CoroutineDispatcher : Component
{
    /// <summary>The phase a routine runs in.</summary>
    public enum eUpdateType
    {
        Update = 0,
        LateUpdate = 1,
        FixedUpdate = 2,
        Max = 3,
    }

    /// <summary>Initial slots and table capacity of each consumer.</summary>
    public int _coroutine_array_size = 64;

    private CoroutineConsumer[] _consumers = [];

    public CoroutineConsumer[] consumers => _consumers;

    protected override void OnCreate()
    {
        _consumers = new CoroutineConsumer[(int)eUpdateType.Max];
        for (var i = 0; i < _consumers.Length; i++) _consumers[i] = new CoroutineConsumer(_coroutine_array_size);
    }

    protected override void OnUpdate() => _consumers[(int)eUpdateType.Update].ConsumeEnumerator();
    protected override void OnLateUpdate() => _consumers[(int)eUpdateType.LateUpdate].ConsumeEnumerator();
    protected override void OnFixedUpdate() => _consumers[(int)eUpdateType.FixedUpdate].ConsumeEnumerator();

    public IEnumerator? Begin(IEnumerator? coroutine, SceneObject? scene_object, eUpdateType type)
        => _consumers[(int)type].Begin(coroutine, scene_object);

    public IEnumerator? Begin(IEnumerator? coroutine, eUpdateType type) => _consumers[(int)type].Begin(coroutine);

    /// <summary>Begins without a link; <paramref name="is_pause"/> has no effect.</summary>
    public IEnumerator? Begin(IEnumerator? coroutine, bool is_pause, eUpdateType type) => _consumers[(int)type].Begin(coroutine);

    public void End(IEnumerator? routine, eUpdateType type) => _consumers[(int)type].End(routine);

    public bool Pause(IEnumerator? coroutine, bool is_pause, eUpdateType type) => _consumers[(int)type].Pause(coroutine, is_pause);

    /// <summary>True when any phase holds the routine, asked in phase order.</summary>
    public bool IsUpdating(IEnumerator? routine)
    {
        for (var i = 0; i < _consumers.Length; i++)
            if (_consumers[i].IsUpdating(routine)) return true;
        return false;
    }
}

using Engine;
using Vesk;

/// <summary>
/// Plays a tween group when the first object of the chosen layers enters its area and another when the last
/// one has left; contacts are ignored until the delay after each activation has passed.
/// </summary>
public class TweenTrigger2D : CustomComponent, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>Which group, when played, switches the trigger's own object off.</summary>
    public enum eTriggerType
    {
        None = 0,
        Enter = 1,
        Exit = 2,
    }

    /// <summary>How a group is played: on from where it is, or from its start.</summary>
    public enum ePlayMode
    {
        Continue = 0,
        Restart = 1,
    }

    public eLayerType[] _target_layers = [];
    public Tween[] _tweens = [];
    public string _enter_tween_group_name = "";
    public string _exit_tween_group_name = "";
    public eTriggerType _disable_trigger_type;
    public ePlayMode _play_mode;
    public float _delay;
    public List<SceneObject> _enter_objects = new();
    public bool _is_played_enter;
    public float _elapsed_time;

    public bool isAvailable => _delay <= _elapsed_time;

    /// <summary>Gathers the tweens in its children (template set-up).</summary>
    public override void _ResetComponent() => _tweens = TweenUtility.GetTweens(transform, null, true);

    protected override void OnUpdate()
    {
        if (_elapsed_time < _delay) _elapsed_time += Time.deltaTime;
    }

    protected override void OnDisable() => _elapsed_time = 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (!isAvailable) return;
        var o = other.sceneObject;
        if (_IsTarget(o.layer) && !_enter_objects.Contains(o)) _enter_objects.Add(o);
        if (_is_played_enter || _enter_objects.Count == 0) return;
        _PlayGroup(_enter_tween_group_name);
        if (_disable_trigger_type == eTriggerType.Enter) sceneObject.SetActive(false);
        _is_played_enter = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!isAvailable) return;
        _enter_objects.Remove(other.sceneObject);
        if (!_is_played_enter || _enter_objects.Count != 0) return;
        _PlayGroup(_exit_tween_group_name);
        if (_disable_trigger_type == eTriggerType.Exit) sceneObject.SetActive(false);
        _is_played_enter = false;
    }

    private bool _IsTarget(int layer)
    {
        for (var i = 0; i < _target_layers.Length; i++)
            if ((int)_target_layers[i] == layer) return true;
        return false;
    }

    private void _PlayGroup(string group)
    {
        if (_play_mode == ePlayMode.Restart) TweenUtility.Reset(_tweens, group);
        else TweenUtility.Pause(_tweens, group);
        TweenUtility.Resume(_tweens, group);
    }
}

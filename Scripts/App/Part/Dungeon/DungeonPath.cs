using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// A door on one side of a room: a trigger area with the passage it leads to and its looks (open, closed,
/// start door, stairs). A door-routable character entering the trigger is reported through <see cref="onEnterPath"/>.
/// </summary>
public class DungeonPath : CustomComponent
{
    public static readonly string _START_BLOCK_TWEEN_NAME = "StartBlock";

    public TriggerEvent2D? _trigger_event;
    /// <summary>Where the walk through the door starts and ends.</summary>
    public Transform? from_locator;
    public Transform? to_locator;
    public Transform? ghost_target_locator;
    protected AreaMoveData? _area_move_data;
    public SceneObject? _enable_root;
    public SceneObject? _start_object_root;
    public SceneObject? _start_block_object;
    public SceneObject? _goal_object_root;
    public SceneObject? _block_object;
    /// <summary>The arena shield; only arena rooms raise it.</summary>
    public RoadBlockShield? _road_block_root;
    public SceneObject? _smoke_object;
    protected bool _enable_path;
    protected Tween[]? _tweens;

    /// <summary>Raised with the passage (none for a closed door), the character and a completion callback.</summary>
    public Action<AreaMoveData?, IAreaMovable, Action?>? onEnterPath;

    public AreaMoveData? areaMoveData => _area_move_data;

    public bool enablePath => _enable_path;

    /// <summary>Stores the passage, shows the matching look and routes the trigger's entries.</summary>
    public void Initialize(AreaMoveData? data)
    {
        _tweens = TweenUtility.GetTweens(transform, null, false);
        TweenUtility.Reset(_tweens);
        TweenUtility.Pause(_tweens);
        _trigger_event?.Initialize(_OnEnterPathTrigger, null);
        _area_move_data = data;
        _enable_path = data != null;
        _enable_root?.SetActive(_enable_path);
        _block_object?.SetActive(!_enable_path);
        _road_block_root?.sceneObject.SetActive(false);
        _start_object_root?.SetActive(data != null && data.is_start_move);
        _goal_object_root?.SetActive(data != null && data.is_goal_move);
        _smoke_object?.SetActive(_enable_path && !data!.is_goal_move);
        this.BeginCoroutine(TweenUtility.PlayWhileEnd(_tweens, _START_BLOCK_TWEEN_NAME));
    }

    public void Terminate() => onEnterPath = null;

    /// <summary>Raises (on) or drops (off) the arena shield of a door with a passage; a closed door does nothing.</summary>
    public IEnumerator SetEnableRoadBlock(bool is_enable)
    {
        if (!_enable_path) yield break;
        _block_object?.SetActive(is_enable);
        if (_road_block_root == null) yield break;
        yield return is_enable ? _road_block_root.PlayEnable() : _road_block_root.PlayDisable();
    }

    private void _OnEnterPathTrigger(Collider other)
    {
        if (onEnterPath == null || other == null) return;
        var movable = other.sceneObject.GetComponent<IAreaMovable>();
        if (movable != null) onEnterPath(_area_move_data, movable, null);
    }
}

using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Base of the tutorial overlay's step widgets: plays its opening clip in unscaled time, then its idle clip;
/// the step runs while <see cref="isPlaying"/>. Given back to its pool it ends the step and takes back the
/// placement it had when it was made.
/// </summary>
public class Widget_TutorialBase : CustomComponentUI
{
    public AnimationUnscaledTimePlayer? _animation_player;
    public AnimClip? _open_animation;
    public AnimClip? _idle_animation;
    public AnimClip? _close_animation;
    public Vector3 _default_position;
    public Vector3 _default_scale = Vector3.One;
    public Vector3 _default_size;
    private bool _is_recorded;

    public AnimationUnscaledTimePlayer? animationPlayer => _animation_player;

    public bool isPlaying { get; set; }

    public MasterData_TutorialData.TutorialData? masterData { get; private set; }

    public PlayerController? playerCtrl { get; private set; }

    public DungeonRoom? currentRoom { get; private set; }

    public DungeonManager? dungeonManager { get; private set; }

    public bool canTapWait { get; set; } = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_is_recorded) return;
        _is_recorded = true;
        var rect = rectTransform;
        if (rect != null)
        {
            _default_position = new Vector3(rect.anchoredPosition.X, rect.anchoredPosition.Y, 0f);
            _default_size = new Vector3(rect.sizeDelta.X, rect.sizeDelta.Y, 0f);
        }
        _default_scale = transform.localScale;
    }

    /// <summary>Keeps the step's row and context, plays the opening and returns at its end; the idle clip starts after.</summary>
    public virtual IEnumerator Play(MasterData_TutorialData.TutorialData row, PlayerController? player, DungeonManager? dungeon_manager, DungeonRoom? room)
    {
        masterData = row;
        playerCtrl = player;
        dungeonManager = dungeon_manager;
        currentRoom = room;
        isPlaying = true;
        if (_animation_player != null && _open_animation != null)
        {
            _animation_player.Reset(_open_animation);
            yield return _animation_player.PlayWhileEnd(_open_animation);
        }
        if (_animation_player != null && _idle_animation != null) _animation_player.Play(_idle_animation, false);
    }

    /// <summary>The close clip, only while the step still plays.</summary>
    public virtual IEnumerator PlayCloseAnimation()
    {
        if (_animation_player == null || _close_animation == null || !isPlaying) yield break;
        yield return _animation_player.PlayWhileEnd(_close_animation);
    }

    protected override void OnDisable()
    {
        isPlaying = false;
        var rect = rectTransform;
        if (rect != null)
        {
            rect.anchoredPosition = new Vector2(_default_position.X, _default_position.Y);
            rect.sizeDelta = new Vector2(_default_size.X, _default_size.Y);
        }
        transform.localScale = _default_scale;
    }
}

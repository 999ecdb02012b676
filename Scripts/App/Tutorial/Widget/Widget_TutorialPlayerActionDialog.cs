using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// A tutorial dialog that shows a stand-in player acting out a control (attacking on release, flick-dodging).
/// The widget's own animator drives the acting; it starts only once the dialog has opened.
/// </summary>
public class Widget_TutorialPlayerActionDialog : Widget_TutorialDialogBase
{
    public PlayerView? _dummy_player_view;
    public List<CharaViewBase> _render_chara_views = new();
    public AnimatorGraph? _player_runtime_animator;
    public Animator? _animator;
    public AnimClip? _reset_animation_clip;
    /// <summary>The camera that films the stand-in into the dialog's picture, and its size in the stage's own units.</summary>
    public Camera? _stage_camera;
    public float _stage_camera_size = 1.4f;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _render_chara_views.Clear();
        sceneObject.GetComponentsInChildren(_render_chara_views, true);
    }

    public override IEnumerator Play(MasterData_TutorialData.TutorialData row, PlayerController? player, DungeonManager? dungeon_manager, DungeonRoom? room)
    {
        _SetupDialog(row);
        if (_dummy_player_view != null && _player_runtime_animator != null) _dummy_player_view.SetupAnimator(_player_runtime_animator);
        for (var i = 0; i < _render_chara_views.Count; i++)
        {
            _render_chara_views[i].Initialize(null);
            _render_chara_views[i].SetUIViewMode(true, false);
        }
        // The stage hangs under the screen, so it is scaled with it; the camera frames it at any screen size.
        if (_stage_camera != null) _stage_camera.orthographicSize = _stage_camera_size * _stage_camera.transform.lossyScale.Y;
        if (_animation_player != null && _reset_animation_clip != null) _animation_player.Reset(_reset_animation_clip);
        if (_animator != null) _animator.enabled = false;
        yield return base.Play(row, player, dungeon_manager, room);
        if (_animator != null) _animator.enabled = true;
    }
}

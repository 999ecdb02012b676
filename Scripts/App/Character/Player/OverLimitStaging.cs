using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The staging of a loss over the clear border: the camera stops following, the player is forced dead and
/// held inside the staging while its "Death" state plays (counted on real time).
/// </summary>
public class OverLimitStaging : PlayerDeathStagingBase
{
    public static readonly string ANIMATION_STATE_NAME = "Death";

    public float _player_death_animation_delay = 1.2f;
    public Animator? _animator;
    public Transform? _player_locator;
    protected Transform? _player_parent;
    protected Transform? _player_transform;

    public float playerDeathAnimationDelay => _player_death_animation_delay;

    public override IEnumerator PlayAnimation(PlayerController player)
    {
        _Camera()?.SetEnableFollow(false);
        var body = player != null ? player.GetChara() : null;
        body?.ForceDeath();
        if (body != null)
        {
            _player_transform = body.transform;
            _player_parent = body.transform.parent;
            body.transform.SetParent(_player_locator, false);
            body.transform.Reset();
        }
        if (_animator != null)
        {
            _animator.Play(ANIMATION_STATE_NAME, 0, 0f);
            _animator.Update(0f);
        }
        yield return null;
        var length = _animator != null ? _animator.GetCurrentStateInfo(0).length : 0f;
        yield return Wait.Seconds(length, true);
    }

    /// <summary>Gives the player back to its parent and lets the camera follow again; nothing before a play.</summary>
    public override void Terminate()
    {
        if (_player_transform == null) return;
        if (!_player_transform.IsDestroyed)
        {
            _player_transform.SetParent(_player_parent, false);
            _player_transform.Reset();
        }
        _player_transform = null;
        _player_parent = null;
        _Camera()?.SetEnableFollow(true);
    }

    private static MainCameraController? _Camera() => CameraHolder.instance.GetCamera(eCameraType.Main)?.sceneObject.GetComponent<MainCameraController>();
}

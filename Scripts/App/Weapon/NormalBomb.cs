using System.Collections;
using Engine;
using Vesk;

/// <summary>A placed bomb ("NormalBomb"): a short fuse, then a blast whose hit area is live while its effect plays.</summary>
public class NormalBomb : CustomComponent
{
    public DamageCollision? _damage_collision;
    public SceneObject? _bomb_view;
    public Collider? _bomb_collider;
    public int _effect_id;
    public float _blast_wait_time = 0.5f;

    public DamageCollision? damageCollision => _damage_collision;

    /// <summary>
    /// Routine: shows the bomb with its blast off, waits the fuse on game time, plays the blast cue when the
    /// player is in <paramref name="room_id"/>, then switches the blast on while its effect plays, and resets the hit area.
    /// </summary>
    public IEnumerator Execute(int room_id)
    {
        _bomb_view?.SetActive(true);
        _SetBlast(false);
        float start = Time.time;
        while (Time.time - start < _blast_wait_time) yield return null;
        SoundConstant.PlayWhenPlayerRoom(eSE.Bomb, room_id);
        _bomb_view?.SetActive(false);
        _SetBlast(true);
        var effect = EffectPlayer.Create(PATH.Effect.GetBombEffectName(_effect_id), transform);
        if (effect != null) yield return effect.Play();
        _SetBlast(false);
        _damage_collision?.ResetCollision();
    }

    private void _SetBlast(bool on)
    {
        if (_bomb_collider != null && !_bomb_collider.IsDestroyed) _bomb_collider.sceneObject.SetActive(on);
    }
}

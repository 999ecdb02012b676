using System.Collections;
using System.Numerics;

/// <summary>A lobbed shell that explodes where it lands: blast cue, explosion effect, one frame of strike.</summary>
public class BombProjectile : HighAngleProjectile
{
    public int _effect_id;

    protected override IEnumerator _Projection(Vector3 from, Vector3 to, int room)
    {
        yield return _Fly(from, to);
        SoundConstant.PlayWhenPlayerRoom(eSE.Bomb, room);
        var effect = EffectPlayer.Create(PATH.Effect.GetBombEffectName(_effect_id), null, transform.position, false);
        if (effect != null) effect.Play().Begin();
        _SetColliderEnabled(true);
        yield return null;
        End();
    }
}

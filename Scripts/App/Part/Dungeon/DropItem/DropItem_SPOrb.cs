using Engine;
using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>An SP orb: pulled in and taken only while the fighter's SP is below the cap; gone after its lifetime.</summary>
public class DropItem_SPOrb : DropItemBase
{
    /// <summary>The SP the orb gives.</summary>
    public int _sp;

    /// <summary>Seconds of game time before an orb left lying disappears.</summary>
    public float _life_time = 30f;

    private IEnumerator? _life_routine;

    public override bool IsCollectable(CharaBase? getter) => getter?.status != null && getter.status.currentSp < GameConstant.settings.maxSp;

    /// <summary>Starts the lifetime, then hops like any pickup.</summary>
    public override IEnumerator SetUp(Vector3 position)
    {
        _life_routine = _LifeTime();
        this.BeginCoroutine(_life_routine);
        return base.SetUp(position);
    }

    private IEnumerator _LifeTime()
    {
        yield return Wait.Seconds(_life_time);
        Terminate();
    }

    protected override void _OnHit(SceneObject other)
    {
        var player = _PlayerCollector(other);
        if (player == null || !IsCollectable(player)) return;
        player.GainSP(_sp);
        SoundConstant.Play(eSE.GainSPOrb);
        Terminate();
    }

    public override void Terminate()
    {
        // Ended by a touch or a floor change: the lifetime of this use must not end the orb's next use.
        if (_life_routine != null && Co.IsAvailable()) Co.End(_life_routine);
        _life_routine = null;
        base.Terminate();
    }
}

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

    private LifeTime? _life_routine;

    public override bool IsCollectable(CharaBase? getter) => getter?.status != null && getter.status.currentSp < GameConstant.settings.maxSp;

    /// <summary>Starts the lifetime, then hops like any pickup.</summary>
    public override IEnumerator SetUp(Vector3 position)
    {
        _life_routine ??= new LifeTime(this);
        _life_routine.Restart();
        _BeginKept(_life_routine);
        return base.SetUp(position);
    }

    // Kept from use to use like the hop; each use counts its own lifetime from the start.
    private sealed class LifeTime : PickupRoutine
    {
        private readonly DropItem_SPOrb _orb;
        private float _elapsed;
        private bool _done;

        public LifeTime(DropItem_SPOrb orb) : base(orb) => _orb = orb;

        public void Restart()
        {
            _elapsed = 0f;
            _done = false;
        }

        /// <summary>Ends this use's count: the orb was taken or swept away.</summary>
        public void Stop() => _done = true;

        public override bool MoveNext()
        {
            if (_done) return false;
            _elapsed += Co.deltaTime;
            if (_elapsed < _orb._life_time) return true;
            _done = true;
            _orb.Terminate();
            return false;
        }

        public override void Reset() => Restart();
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
        _life_routine?.Stop();
        base.Terminate();
    }
}

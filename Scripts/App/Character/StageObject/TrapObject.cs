using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A floor trap: a walking fighter that steps on its activation area winds it up; then for a moment it hurts
/// every walking fighter entering its damage area with a fixed trap hit.
/// </summary>
public class TrapObject : CustomComponent
{
    protected static readonly int _TRAP_ACTIVATE_TRIGGER = AnimHash.Of("OnActive");
    protected static readonly int _TRAP_INACTIVATE_TRIGGER = AnimHash.Of("OnInactive");

    public int _damage = 30;
    public SEPlayer.Settings _invoke_se = new();
    public float _active_time = 1f;
    public Animator? _trap_animator;
    protected IEnumerator? _activate_coroutine;
    public TriggerEvent2D? _activate_tigger;
    public TriggerEvent2D? _damage_trigger;

    protected override void OnStart()
    {
        if (_trap_animator != null) _trap_animator.writeDefaultsOnDisable = true;
        _damage_trigger?.Initialize(_OnDamageEnter, null);
        _activate_tigger?.Initialize(_OnActivateEnter, null);
    }

    /// <summary>The damage area is on exactly when the argument is, the activation area exactly when it is not.</summary>
    public void SwitchCollsion(bool is_damage)
    {
        _damage_trigger.SetActive(is_damage);
        _activate_tigger.SetActive(!is_damage);
    }

    private static CharaBase? _WalkingOwner(Collider other)
    {
        var box = other?.sceneObject.GetComponent<CharacterHitBox>();
        var owner = box?.ownerChara;
        if (owner == null || owner.IsDestroyed) return null;
        return owner.status?.charaMoveType == eCharacterMoveType.Flying ? null : owner;
    }

    private void _OnActivateEnter(Collider other)
    {
        var owner = _WalkingOwner(other);
        if (owner == null) return;
        _activate_coroutine = _Execute(owner.characterData?.currentRoom ?? -1);
        this.BeginCoroutine(_activate_coroutine);
    }

    private void _OnDamageEnter(Collider other)
    {
        var owner = _WalkingOwner(other);
        if (owner == null) return;
        var to = other.transform.position - transform.position;
        owner.CauseDamage(_damage, (int)eLayerType.GeneralAttack, eDamageType.Trap, transform.position, new Vector2(to.X, to.Y));
    }

    /// <summary>Winds up for the length of the activation state, bites for the active time, then rests again.</summary>
    // Every walker that steps on the trap starts one, and walkers stepping on during the wind-up run theirs side
    // by side: kept objects, a free one restarted, taking the steps the routine and its two waits took in the
    // same passes.
    protected virtual IEnumerator _Execute(int room_id)
    {
        Activation? free = null;
        for (var i = 0; i < _runs.Count && free == null; i++)
            if (!_runs[i].isRunning) free = _runs[i];
        if (free == null) _runs.Add(free = new Activation(this));
        return free.Restart(room_id);
    }

    private readonly List<Activation> _runs = new(2);

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _runs.Clear();
    }

    private sealed class Activation : KeptRoutine
    {
        private readonly TrapObject _trap;
        private int _room_id;
        private float _wait, _elapsed;

        public Activation(TrapObject trap) => _trap = trap;

        public Activation Restart(int room_id)
        {
            _room_id = room_id;
            _step = 0;
            return this;
        }

        protected override bool Step()
        {
            var t = _trap;
            switch (_step)
            {
                case 0:
                    _wait = 0f;
                    if (t._trap_animator != null)
                    {
                        t._trap_animator.SetTrigger(_TRAP_ACTIVATE_TRIGGER);
                        t._trap_animator.Update(0f);
                        _wait = t._trap_animator.GetCurrentStateInfo(0).length;
                    }
                    _elapsed = 0f;
                    _step = 1;
                    goto case 1;
                case 1:
                    // a wait counts the time of the pass it begins in
                    _elapsed += Co.deltaTime;
                    if (_elapsed < _wait) return true;
                    SoundConstant.PlayWhenPlayerRoom(t._invoke_se._se_type, _room_id, false, true, 0f, 1f);
                    t.SwitchCollsion(true);
                    _wait = t._active_time;
                    _elapsed = 0f;
                    _step = 2;
                    goto case 2;
                case 2:
                    _elapsed += Co.deltaTime;
                    if (_elapsed < _wait) return true;
                    _step = 3;
                    t.SwitchCollsion(false);
                    t._trap_animator?.SetTrigger(_TRAP_INACTIVATE_TRIGGER);
                    return false;
                default:
                    return false;
            }
        }
    }
}

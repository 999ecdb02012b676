using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// One played effect: rents an effect template from the pool, places it, plays its particles, clip animation
/// or tweens, optionally keeps it on a target, and gives the instance back to the pool when it has finished.
/// An effect whose object is switched off while it plays counts as finished, so it still goes back once.
/// </summary>
public class EffectPlayer
{
    /// <summary>Effects chosen by number.</summary>
    public enum eEffect
    {
        None = 0,
    }

    /// <summary>Bits of <see cref="_playing_flags"/>: one per kind of player running.</summary>
    public enum ePlayingFlag
    {
        Particle = 0,
        Animation = 1,
        Tween = 2,
    }

    private static readonly string _PREFIX = "Eff{0:000}";
    private static readonly Vector3 _LOCAL_SCALE_ONE = Vector3.One;
    private static readonly Vector3 _LOCAL_POSITION_ZERO = Vector3.Zero;
    private static readonly Dictionary<EffectPlayer, bool> _effect_dict = new(64);
    private static readonly List<Tween> _tween_scratch = new(16);
    private static readonly List<EffectPlayer> _stop_scratch = new(64);

    // Players of one-shot effects that have given their instance back, for the next one-shots.
    private static readonly Stack<EffectPlayer> _free_one_shots = new(64);

    private int _playing_flags;
    private bool _is_force_play;

    // Follow routines of this effect still running: waiting on the count asks the scheduler nothing, where a
    // search of its slots every frame for every live effect grows with the square of the effects.
    private int _following;

    // The routine a one-shot plays on, kept with its player.
    private OneShotRoutine? _one_shot;

    /// <summary>The rented instance; null once it has gone back to the pool.</summary>
    public Transform? transform { get; set; }
    public ParticleEmitter? particle { get; set; }
    public ParticleRenderer? renderer { get; set; }
    public ClipPlayer? animation { get; set; }
    public Tween[]? tweens { get; set; }
    public eEffect effectId { get; set; }
    public Transform? followTarget { get; set; }
    public Vector3 localPosition { get; set; } = _LOCAL_POSITION_ZERO;

    /// <summary>Invoked once when the instance goes back to the pool, then cleared.</summary>
    public Action? onReturnResource { get; set; }

    /// <summary>True when the instance exists and has a particle system, an animation or a tween array.</summary>
    public bool isPlayable => transform != null && !transform.IsDestroyed && (particle != null || animation != null || tweens != null);

    /// <summary>True while any kind of player runs.</summary>
    public bool isPlaying => _playing_flags != 0;

    /// <summary>Number of effects between creation and return (tests and benches).</summary>
    internal static int liveCount => _effect_dict.Count;

    /// <summary>
    /// Builds an effect from the template named <paramref name="name"/>: null when the pool has no such template
    /// or the instance has nothing to play.
    /// </summary>
    public static EffectPlayer? Create(string name, Transform? parent, Vector3? position = null, bool is_child = true,
        bool is_stay_world_scale = false, bool is_abs_scale_after = false, bool is_abs_scale_before = false, float? rotation = null)
    {
        if (!ResourcePack.IsAvailable()) return null;
        var instance = ResourcePack.instance!.Rent<Transform>(name);
        if (instance == null) return null;
        var effect = new EffectPlayer { transform = instance };
        effect._Build(parent, position, is_child, is_stay_world_scale, is_abs_scale_after, is_abs_scale_before, rotation);
        if (!effect.isPlayable)
        {
            // Nothing to play: the instance goes straight back.
            ResourcePack.instance.Return(instance.sceneObject, name);
            return null;
        }
        _effect_dict[effect] = true;
        return effect;
    }

    /// <summary>
    /// Creates the effect named <paramref name="name"/> at <paramref name="position"/> under <paramref name="parent"/>
    /// (as <see cref="Create(string, Transform?, Vector3?, bool, bool, bool, bool, float?)"/> with the other values
    /// left as they are) and plays it as <see cref="Play"/> does, giving the instance back when it has finished; the
    /// routine is linked to <paramref name="link"/> when given, so it ends with that object. The player and its
    /// routine are reused for later one-shots, so the caller gets nothing to keep. False when nothing plays.
    /// </summary>
    public static bool PlayOneShot(string name, Transform? parent, Vector3 position, SceneObject? link = null) =>
        PlayOneShot(name, parent, position, link, true);

    /// <summary>As the one-shot above; <paramref name="is_child"/> false leaves the instance where the pool keeps it.</summary>
    public static bool PlayOneShot(string name, Transform? parent, Vector3 position, SceneObject? link, bool is_child) =>
        _BeginOneShot(name, parent, position, link, is_child) != null;

    /// <summary>
    /// As <see cref="PlayOneShot(string, Transform?, Vector3, SceneObject?, bool)"/>, handing back the player while it
    /// plays: it is the caller's to look at, stop or give back only until its <see cref="onReturnResource"/> fires, after
    /// which it serves later one-shots. Null when nothing plays (or it was over at once).
    /// </summary>
    public static EffectPlayer? RentOneShot(string name, Transform? parent, Vector3 position, SceneObject? link, bool is_child)
    {
        var effect = _BeginOneShot(name, parent, position, link, is_child);
        return effect?.transform != null ? effect : null;
    }

    // The one-shot begun; its player, which may already be done (and serve others) when it had nothing to wait for.
    private static EffectPlayer? _BeginOneShot(string name, Transform? parent, Vector3 position, SceneObject? link, bool is_child)
    {
        var effect = _RentOneShot(name, parent, position, is_child, null);
        if (effect == null) return null;
        _effect_dict[effect] = true;
        var routine = effect._one_shot ??= new OneShotRoutine(effect);
        routine.Reset();
        Co.Begin(routine, link);
        return effect;
    }

    /// <summary>
    /// As <see cref="PlayOneShot(string, Transform?, Vector3, SceneObject?)"/> for an effect that is not a child:
    /// placed at <paramref name="follow"/> plus <paramref name="offset"/> with the given local scale and world
    /// rotation, it keeps to the target after every frame while it plays. False when nothing plays.
    /// </summary>
    public static bool PlayOneShot(string name, Transform follow, Vector3 offset, Vector3 scale, float rotation)
    {
        var effect = _RentOneShot(name, follow, offset, false, rotation);
        if (effect == null) return false;
        effect.transform!.localScale = scale;
        _effect_dict[effect] = true;
        var routine = effect._one_shot ??= new OneShotRoutine(effect);
        routine.Reset();
        // After the frame's animation, as the follow of a played effect runs.
        Co.Begin(routine, CoroutineDispatcher.eUpdateType.LateUpdate);
        return true;
    }

    // A reused one-shot player built over a rented instance; none, with the instance back in its pool, when it has
    // nothing to play.
    private static EffectPlayer? _RentOneShot(string name, Transform? parent, Vector3 position, bool is_child, float? rotation)
    {
        if (!ResourcePack.IsAvailable()) return null;
        var instance = ResourcePack.instance!.Rent<Transform>(name);
        if (instance == null) return null;
        var effect = _free_one_shots.Count > 0 ? _free_one_shots.Pop() : new EffectPlayer();
        effect._Clear();
        effect.transform = instance;
        effect._Build(parent, position, is_child, false, false, false, rotation);
        if (effect.isPlayable) return effect;
        ResourcePack.instance.Return(instance.sceneObject, name);
        effect._Clear();
        _free_one_shots.Push(effect);
        return null;
    }

    // Back to the state of a new player.
    private void _Clear()
    {
        transform = null;
        particle = null;
        renderer = null;
        animation = null;
        tweens = null;
        effectId = eEffect.None;
        followTarget = null;
        localPosition = _LOCAL_POSITION_ZERO;
        onReturnResource = null;
        _playing_flags = 0;
        _is_force_play = false;
        _following = 0;
    }

    /// <summary>As <see cref="Create(string, Transform?, Vector3?, bool, bool, bool, bool, float?)"/> with the template "Eff" + the number.</summary>
    public static EffectPlayer? Create(eEffect effect_id, Transform? parent, Vector3? position = null, bool is_child = true,
        bool is_stay_world_scale = false, bool is_abs_scale_after = false, bool is_abs_scale_before = false, float? rotation = null)
    {
        var effect = Create(string.Format(_PREFIX, (int)effect_id), parent, position, is_child, is_stay_world_scale, is_abs_scale_after, is_abs_scale_before, rotation);
        if (effect != null) effect.effectId = effect_id;
        return effect;
    }

    private void _Build(Transform? parent, Vector3? position, bool is_child, bool is_stay_world_scale, bool is_abs_scale_after,
        bool is_abs_scale_before, float? rotation)
    {
        var t = transform!;
        particle = t.sceneObject.GetComponentInChildren<ParticleEmitter>(true);
        if (particle != null)
        {
            particle.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            particle.playOnEnable = false;
        }
        renderer = t.sceneObject.GetComponentInChildren<ParticleRenderer>(true);
        animation = t.sceneObject.GetComponentInChildren<ClipPlayer>(true);
        if (particle == null && animation == null) tweens = _ActiveTweens(t);
        localPosition = position ?? _LOCAL_POSITION_ZERO;
        if (is_abs_scale_before) t.localScale = Vector3.Abs(t.localScale);
        if (is_child) t.SetParent(parent, is_stay_world_scale);
        else if (parent != null) followTarget = parent;
        if (rotation is { } r) t.rotation = r;
        else t.localRotation = 0f;
        if (followTarget != null) t.position = followTarget.position + localPosition;
        else t.localPosition = localPosition;
        if (is_abs_scale_after) t.localScale = Vector3.Abs(t.localScale);
        else if (!is_stay_world_scale) t.localScale = _LOCAL_SCALE_ONE;
    }

    // The tweens of the objects that are switched on below the instance (the instance itself is idle, so off).
    private static Tween[] _ActiveTweens(Transform root)
    {
        var all = TweenUtility.GetTweens(root, "", true);
        _tween_scratch.Clear();
        for (var i = 0; i < all.Length; i++)
        {
            var ok = true;
            for (var t = all[i].transform; t != null && t != root; t = t.parent)
                if (!t.sceneObject.activeSelf) { ok = false; break; }
            if (ok) _tween_scratch.Add(all[i]);
        }
        var result = _tween_scratch.Count == all.Length ? all : _tween_scratch.ToArray();
        _tween_scratch.Clear();
        return result;
    }

    /// <summary>
    /// Plays the effect after <paramref name="play_delay"/> seconds, waits until it has finished and
    /// <paramref name="stop_wait_duration"/> seconds more, then returns the instance to the pool.
    /// </summary>
    public IEnumerator Play(float play_delay = 0f, float stop_wait_duration = 0f, bool is_ignore_time_scale = false)
    {
        if (play_delay > 0f) yield return Wait.Seconds(play_delay, is_ignore_time_scale);
        _StartPlaying();
        Co.Begin(_FollowCo(), CoroutineDispatcher.eUpdateType.LateUpdate);
        while (_following > 0) yield return null;
        var elapsed = 0f;
        while (elapsed < stop_wait_duration)
        {
            yield return null;
            elapsed += is_ignore_time_scale ? Co.unscaledDeltaTime : Co.deltaTime;
        }
        _ReturnResource();
    }

    /// <summary>Plays without giving the instance back; <paramref name="is_force_play"/> restarts a playing effect.</summary>
    public void PlayOnce(bool is_force_play)
    {
        _is_force_play = is_force_play;
        _StartPlaying();
        Co.Begin(_FollowCo(), CoroutineDispatcher.eUpdateType.LateUpdate);
    }

    /// <summary>Stops the effect: lets live particles die out unless <paramref name="is_immediately"/>, then waits until nothing plays.</summary>
    public IEnumerator Stop(bool is_immediately = false)
    {
        if (!is_immediately && particle != null)
        {
            particle.Stop(true, ParticleStopBehavior.StopEmitting);
            while (_IsAlive(particle) && particle.isPlaying && _IsInstanceActive()) yield return null;
            if (_is_force_play) yield break;
        }
        if (_IsAlive(particle)) particle!.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        if (_IsAlive(animation)) animation!.Stop();
        TweenUtility.Pause(tweens, "");
        while (_playing_flags != 0) yield return null;
    }

    /// <summary>Stops every live effect at once and gives each instance back.</summary>
    public static void AllStop()
    {
        _stop_scratch.Clear();
        foreach (var effect in _effect_dict.Keys) _stop_scratch.Add(effect);
        for (var i = 0; i < _stop_scratch.Count; i++)
        {
            var effect = _stop_scratch[i];
            Co.Begin(effect.Stop(true));
            if (effect.transform != null && !effect.transform.IsDestroyed && ResourcePack.IsAvailable())
            {
                ResourcePack.instance!.Return(effect.transform.sceneObject);
                effect.onReturnResource?.Invoke();
            }
            effect.onReturnResource = null;
            effect.transform = null;
        }
        _stop_scratch.Clear();
        _effect_dict.Clear();
    }

    private void _StartPlaying()
    {
        if (!isPlayable || (isPlaying && !_is_force_play)) return;
        transform!.sceneObject.SetActive(true);
        if (particle != null) Co.Begin(_ParticleCo());
        if (animation != null) Co.Begin(_AnimationCo());
        if (tweens != null) Co.Begin(_TweenCo());
    }

    private IEnumerator _ParticleCo()
    {
        _SetFlag(ePlayingFlag.Particle, true);
        particle!.Play(true);
        yield return null;
        _is_force_play = false;
        while (_IsAlive(particle) && particle.isPlaying && _IsInstanceActive()) yield return null;
        _SetFlag(ePlayingFlag.Particle, false);
    }

    private IEnumerator _AnimationCo()
    {
        _SetFlag(ePlayingFlag.Animation, true);
        animation!.Play();
        yield return null;
        _is_force_play = false;
        while (_IsAlive(animation) && animation.isPlaying && _IsInstanceActive()) yield return null;
        _SetFlag(ePlayingFlag.Animation, false);
    }

    private IEnumerator _TweenCo()
    {
        _SetFlag(ePlayingFlag.Tween, true);
        yield return TweenUtility.PlayWhileEnd(tweens, "");
        _SetFlag(ePlayingFlag.Tween, false);
    }

    private IEnumerator _FollowCo()
    {
        _following++;
        while (_playing_flags != 0)
        {
            if (followTarget != null && !followTarget.IsDestroyed && transform != null && !transform.IsDestroyed)
                transform.position = followTarget.position + localPosition;
            yield return null;
        }
        _following--;
    }

    /// <summary>Gives the instance back to the pool at once (its return callback runs); a later return does nothing.</summary>
    public void ReturnResource() => _ReturnResource();

    private void _ReturnResource()
    {
        var t = transform;
        if (t == null || t.IsDestroyed)
        {
            _effect_dict.Remove(this);
            return;
        }
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(t.sceneObject);
        var callback = onReturnResource;
        onReturnResource = null;
        callback?.Invoke();
        transform = null;
        _effect_dict.Remove(this);
    }

    private bool _IsInstanceActive() => transform != null && !transform.IsDestroyed && transform.sceneObject.activeInHierarchy;

    private static bool _IsAlive(Component? c) => c != null && !c.IsDestroyed;

    private void _SetFlag(ePlayingFlag flag, bool on)
    {
        if (on) _playing_flags |= 1 << (int)flag;
        else _playing_flags &= ~(1 << (int)flag);
    }

    // Play with its particle, animation and tween steps in one reusable routine, step for step: the kinds
    // start on the first step; each later step checks them as their own routines would; the step after the
    // one that found them all done gives the instance back (where Play waits for its follow routine).
    private sealed class OneShotRoutine : IEnumerator
    {
        private readonly EffectPlayer _effect;
        private int _step;

        public OneShotRoutine(EffectPlayer effect) => _effect = effect;

        public object? Current => null;

        public void Reset() => _step = 0;

        public bool MoveNext()
        {
            var e = _effect;
            switch (_step)
            {
                case 0:
                    _step = 1;
                    e._StartOnce();
                    if (e._playing_flags != 0) return true;
                    break;
                case 1:
                    e._CheckOnce();
                    e._FollowOnce();
                    if (e._playing_flags == 0) _step = 2;
                    return true;
            }
            e._ReturnResource();
            e._Clear();
            _free_one_shots.Push(e);
            return false;
        }
    }

    // The first steps of the particle, animation and tween routines of _StartPlaying.
    private void _StartOnce()
    {
        if (!isPlayable || (isPlaying && !_is_force_play)) return;
        transform!.sceneObject.SetActive(true);
        if (particle != null)
        {
            _SetFlag(ePlayingFlag.Particle, true);
            particle.Play(true);
        }
        if (animation != null)
        {
            _SetFlag(ePlayingFlag.Animation, true);
            animation.Play();
        }
        if (tweens != null && _HasTween(tweens))
        {
            _SetFlag(ePlayingFlag.Tween, true);
            TweenUtility.Play(tweens, "");
        }
    }

    // One step of the follow routine.
    private void _FollowOnce()
    {
        if (_playing_flags != 0 && followTarget != null && !followTarget.IsDestroyed && transform != null && !transform.IsDestroyed)
            transform.position = followTarget.position + localPosition;
    }

    // The later steps of those routines: each kind stays on while it plays.
    private void _CheckOnce()
    {
        _is_force_play = false;
        if ((_playing_flags & (1 << (int)ePlayingFlag.Particle)) != 0 && !(_IsAlive(particle) && particle!.isPlaying && _IsInstanceActive()))
            _SetFlag(ePlayingFlag.Particle, false);
        if ((_playing_flags & (1 << (int)ePlayingFlag.Animation)) != 0 && !(_IsAlive(animation) && animation!.isPlaying && _IsInstanceActive()))
            _SetFlag(ePlayingFlag.Animation, false);
        if ((_playing_flags & (1 << (int)ePlayingFlag.Tween)) != 0 && !TweenUtility.IsPlaying(tweens, ""))
            _SetFlag(ePlayingFlag.Tween, false);
    }

    private static bool _HasTween(Tween[] tweens)
    {
        for (var i = 0; i < tweens.Length; i++)
            if (tweens[i] != null) return true;
        return false;
    }
}

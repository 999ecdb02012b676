using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Drops a trail effect every interval at its locator, each drawn over the one before until the sorting orders
/// wrap. Switching its object off ends the trail; terminating it also takes every trail effect away at once.
/// </summary>
public class EffectTrailEmitter : CustomComponent
{
    public string _effect_name = "";
    public float _interval_time = 0.1f;
    public MinMax _random_position_offset = new(0f, 0f);
    public MinMaxInt _sorting_order_range = new(0, 10);
    public Transform? _effect_locator;
    public int _current_sorting_order;
    public List<EffectPlayer> _generated_effects = new();

    private IEnumerator? _trail_routine;

    private Trail? _trail;

    // A drop takes its effect off the list when it goes back to the pool. The one-shot players rotate through
    // their free stack, so a remover per player met would keep growing: removers are kept on a free stack of
    // their own instead, as many as the trail's drops alive at once.
    private readonly Stack<Remover> _free_removers = new();

    public bool isTrailing => _trail_routine != null && Co.IsUpdating(_trail_routine);

    public void Begin()
    {
        if (_trail_routine != null) End();
        _trail_routine = ExecuteTrail();
        this.BeginCoroutine(_trail_routine);
    }

    /// <summary>The trail: a drop now and every interval after, until ended. One kept routine per emitter.</summary>
    public IEnumerator ExecuteTrail() => (_trail ??= new Trail(this)).Restart();

    private void _Drop()
    {
        var at = (_effect_locator != null ? _effect_locator.position : transform.position)
            + new Vector3(_random_position_offset.randomValue, _random_position_offset.randomValue, 0f);
        // Not linked to the emitter: a drop plays out and goes back to the pool even when the trail's weapon is
        // put away meanwhile (a linked one would stay rented for good).
        var effect = EffectPlayer.RentOneShot(_effect_name, null, at, null, false);
        if (effect != null)
        {
            if (effect.renderer != null) effect.renderer.sortingOrder = _current_sorting_order;
            else if (effect.transform != null)
            {
                var sprite = effect.transform.GetComponentInChildren<SpriteRenderer>(true);
                if (sprite != null) sprite.sortingOrder = _current_sorting_order;
            }
            _generated_effects.Add(effect);
            var remover = _free_removers.Count > 0 ? _free_removers.Pop() : new Remover(this);
            remover.effect = effect;
            effect.onReturnResource = remover.onReturn;
        }
        // A trail effect that cannot be made is skipped; the rhythm holds.
        else if (!ResourcePack.IsAvailable() || !TemplateLibrary.Contains(_effect_name))
            Log.WarningOnce("trail-effect:" + _effect_name, $"trail {name}: no effect \"{_effect_name}\"; its drops are skipped.");
        _current_sorting_order++;
        if (_current_sorting_order > _sorting_order_range.max) _current_sorting_order = _sorting_order_range.min;
    }

    /// <summary>Takes one drop off the list when its effect goes back to the pool, then waits on the free stack.</summary>
    private sealed class Remover
    {
        private readonly EffectTrailEmitter _owner;
        public EffectPlayer? effect;
        public readonly Action onReturn;

        public Remover(EffectTrailEmitter owner)
        {
            _owner = owner;
            onReturn = _OnReturn;
        }

        private void _OnReturn()
        {
            var e = effect;
            if (e == null) return;
            effect = null;
            _owner._generated_effects.Remove(e);
            _owner._free_removers.Push(this);
        }
    }

    private sealed class Trail : KeptRoutine
    {
        private readonly EffectTrailEmitter _owner;
        private float _start;

        public Trail(EffectTrailEmitter owner) => _owner = owner;

        public Trail Restart()
        {
            Rewind();
            return this;
        }

        protected override bool Step()
        {
            if (_step == 1 && Time.time - _start < _owner._interval_time) return true;
            _step = 1;
            _owner._Drop();
            _start = Time.time;
            return true;
        }
    }

    public void End()
    {
        if (_trail_routine != null) Co.End(_trail_routine);
        _trail_routine = null;
    }

    public void Terminate()
    {
        End();
        for (int i = _generated_effects.Count - 1; i >= 0; i--)
        {
            if (i >= _generated_effects.Count) continue;
            var effect = _generated_effects[i];
            Co.Begin(effect.Stop(true));
            effect.ReturnResource();
        }
        _generated_effects.Clear();
    }

    protected override void OnDisable() => End();
}

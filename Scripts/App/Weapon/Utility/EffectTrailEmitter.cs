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

    public bool isTrailing => _trail_routine != null && Co.IsUpdating(_trail_routine);

    public void Begin()
    {
        if (_trail_routine != null) End();
        _trail_routine = ExecuteTrail();
        this.BeginCoroutine(_trail_routine);
    }

    public IEnumerator ExecuteTrail()
    {
        while (true)
        {
            var at = (_effect_locator != null ? _effect_locator.position : transform.position)
                + new Vector3(_random_position_offset.randomValue, _random_position_offset.randomValue, 0f);
            var effect = EffectPlayer.Create(_effect_name, null, at, false);
            if (effect != null)
            {
                if (effect.renderer != null) effect.renderer.sortingOrder = _current_sorting_order;
                else if (effect.transform != null)
                {
                    var sprite = effect.transform.GetComponentInChildren<SpriteRenderer>(true);
                    if (sprite != null) sprite.sortingOrder = _current_sorting_order;
                }
                _generated_effects.Add(effect);
                var kept = effect;
                effect.onReturnResource = () => _generated_effects.Remove(kept);
                this.BeginCoroutine(effect.Play());
            }
            // A trail effect that cannot be made is skipped; the rhythm holds.
            else Log.WarningOnce("trail-effect:" + _effect_name, $"trail {name}: no effect \"{_effect_name}\"; its drops are skipped.");
            _current_sorting_order++;
            if (_current_sorting_order > _sorting_order_range.max) _current_sorting_order = _sorting_order_range.min;
            float start = Time.time;
            while (Time.time - start < _interval_time) yield return null;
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

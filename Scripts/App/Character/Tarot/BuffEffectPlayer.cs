using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Plays and stops the visual effects of a fighter's buffs: a looped effect plays once per effect id however
/// many buffs share it; a one-off effect plays on every request.
/// </summary>
public class BuffEffectPlayer
{
    private readonly Dictionary<int, EffectPlayer> _buff_effect = new();

    /// <summary>True while a looped effect of that effect id plays.</summary>
    public bool IsPlaying(int effect_id) => _buff_effect.ContainsKey(effect_id);

    /// <summary>Plays the effect of the buff's row under the parent (at the position or its origin) and waits for it.</summary>
    public IEnumerator PlayBuffEffect(int buff_id, Transform? parent, Vector3? position = null, bool is_loop = false)
    {
        var row = BuffUtility.GetBuffGeneralData(buff_id);
        if (row == null || _buff_effect.ContainsKey(row.effect_id)) yield break;
        var effect = EffectPlayer.Create(PATH.Effect.GetBuffEffect(row.effect_id), parent, position);
        if (effect == null) yield break;
        if (is_loop) _buff_effect[row.effect_id] = effect;
        yield return effect.Play();
    }

    /// <summary>Stops the looped effect of the buff's row, if one plays.</summary>
    public void StopBuffEffect(int buff_id)
    {
        var row = BuffUtility.GetBuffGeneralData(buff_id);
        if (row == null || !_buff_effect.TryGetValue(row.effect_id, out var effect)) return;
        _buff_effect.Remove(row.effect_id);
        Co.Begin(effect.Stop());
    }

    /// <summary>Stops every looped effect and forgets them.</summary>
    public void Terminate()
    {
        foreach (var effect in _buff_effect.Values) Co.Begin(effect.Stop());
        _buff_effect.Clear();
    }
}

using Engine;

/// <summary>
/// The abnormal conditions in force on a fighter, at most one per type: applying a type again replaces it with a
/// fresh duration. The parameters, with the time each has left, are saved with the stat block; the body and the
/// running conditions are not.
/// </summary>
public class AbnormalHolder
{
    private CharaBase? _chara;
    [Saved] private List<AbnormalConditionParameter> _parameters = new();
    private List<AbnormalCondition_Base> _abnormal_conditions = new();

    /// <summary>The conditions in force.</summary>
    public IReadOnlyList<AbnormalConditionParameter> parameters => _parameters ??= new List<AbnormalConditionParameter>();

    /// <summary>The running conditions.</summary>
    public IReadOnlyList<AbnormalCondition_Base> abnormalConditions => _abnormal_conditions ??= new List<AbnormalCondition_Base>();

    /// <summary>The body the holder is bound to.</summary>
    public CharaBase? chara => _chara;

    /// <summary>Binds the holder to a body and applies again the conditions a restored block still carries.</summary>
    public virtual void Initialize(CharaBase chara)
    {
        _chara = chara;
        _abnormal_conditions ??= new List<AbnormalCondition_Base>();
        if (_parameters == null || _parameters.Count == 0)
        {
            // An empty list stays as it is: a pooled fighter's holder is bound again on every life.
            _parameters ??= new List<AbnormalConditionParameter>();
            return;
        }
        var restored = new List<AbnormalConditionParameter>(_parameters);
        _parameters.Clear();
        for (int i = 0; i < restored.Count; i++)
        {
            if (restored[i] != null) AddAbrnomalCondition(restored[i]);
        }
    }

    /// <summary>
    /// Replaces a running condition of the parameter's type by a new one and runs it; when its time runs out it
    /// leaves the lists and the body announces its end. False when the type has no row (nothing applied).
    /// </summary>
    public bool AddAbrnomalCondition(AbnormalConditionParameter parameter)
    {
        if (parameter == null || _chara == null || _chara.IsDestroyed) return false;
        RemoveAbnormalCondition(parameter.type);
        if (AbnormalCondition_SlipDamage.FindRow(parameter.type) == null) return false;
        var condition = new AbnormalCondition_SlipDamage();
        condition.Initialize(_chara, parameter);
        _abnormal_conditions.Add(condition);
        _parameters.Add(parameter);
        var body = _chara;
        condition.Execute(() =>
        {
            RemoveAbnormalCondition(parameter.type);
            _parameters.Remove(parameter);
            body.HealAbnormalCondition(parameter);
        });
        return true;
    }

    /// <summary>Stops and forgets the first running condition of the type, without an end report.</summary>
    public void RemoveAbnormalCondition(eAbnormalType type)
    {
        for (int i = 0; i < _abnormal_conditions.Count; i++)
        {
            var condition = _abnormal_conditions[i];
            if (condition.type != type) continue;
            condition.Stop();
            if (condition.parameter != null) _parameters.Remove(condition.parameter);
            _abnormal_conditions.RemoveAt(i);
            return;
        }
    }

    /// <summary>Stops every running condition and empties both lists, without end reports.</summary>
    public void RemoveAll()
    {
        for (int i = 0; i < _abnormal_conditions.Count; i++) _abnormal_conditions[i].Stop();
        _abnormal_conditions.Clear();
        _parameters?.Clear();
    }
}

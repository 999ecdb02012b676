using Engine;

/// <summary>The parameters of one ability: its buffs, grouped by type in order of first arrival.</summary>
public class ActionAbilityData
{
    [Saved] private List<BuffContainer> _parameter_table = new();

    public IReadOnlyList<BuffContainer> parameterTable => _parameter_table ??= new List<BuffContainer>();

    /// <summary>Appends the buff to the container of its type (made when missing).</summary>
    public void SetParameter(BuffData buff)
    {
        if (buff == null) return;
        _parameter_table ??= new List<BuffContainer>();
        for (int i = 0; i < _parameter_table.Count; i++)
        {
            if (_parameter_table[i].buffType == buff.type)
            {
                _parameter_table[i].buffDatas.Add(buff);
                return;
            }
        }
        var container = new BuffContainer(buff.type);
        container.buffDatas.Add(buff);
        _parameter_table.Add(container);
    }

    /// <summary>The buffs of the first container of that type.</summary>
    public bool TryGetBuffList(eBuffType type, out List<BuffData>? list)
    {
        if (_parameter_table != null)
        {
            for (int i = 0; i < _parameter_table.Count; i++)
            {
                if (_parameter_table[i].buffType == type)
                {
                    list = _parameter_table[i].buffDatas;
                    return true;
                }
            }
        }
        list = null;
        return false;
    }
}

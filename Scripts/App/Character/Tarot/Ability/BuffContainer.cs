using Engine;

/// <summary>The buffs of one type among an ability's parameters.</summary>
public class BuffContainer
{
    [Saved] private eBuffType _buff_type = eBuffType.None;
    [Saved] private List<BuffData> _buff_datas = new();

    private BuffContainer()
    {
    }

    public BuffContainer(eBuffType type)
    {
        _buff_type = type;
    }

    public eBuffType buffType => _buff_type;
    public List<BuffData> buffDatas => _buff_datas ??= new List<BuffData>();
}

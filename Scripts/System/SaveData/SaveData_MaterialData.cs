using Engine;

/// <summary>A stack of one material; writing <see cref="num"/> clamps to 0..9999.</summary>
public class SaveData_MaterialData
{
    [Saved] private eMaterialType _material_type = eMaterialType.None;
    [Saved] private int _num;

    private SaveData_MaterialData()
    {
    }

    public SaveData_MaterialData(eMaterialType material_type, int num)
    {
        _material_type = material_type;
        _num = num;
    }

    public eMaterialType materialType => _material_type;

    /// <summary>The count; a write clamps to 0..<see cref="GameConstant.MATERIAL_MAX"/>.</summary>
    public int num
    {
        get => _num;
        set => _num = Math.Clamp(value, 0, GameConstant.MATERIAL_MAX);
    }
}

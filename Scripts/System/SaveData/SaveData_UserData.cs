using Engine;

/// <summary>The player's energy, within 0..<see cref="GameConstant.ENERGY_MAX"/>.</summary>
public class SaveData_UserData
{
    [Saved] private int _energy;

    public int energy
    {
        get => _energy;
        set => _energy = Math.Clamp(value, 0, GameConstant.ENERGY_MAX);
    }
}

using Engine;

/// <summary>What a hurt box hands to a hit: its owner, the owner's defence and HP at that moment.</summary>
public class DefenceData
{
    public DefenceData(IDamageable damageable, int defence_power, int hp)
    {
        this.damageable = damageable;
        defencePower = defence_power;
        hitPoint = hp;
    }

    public IDamageable damageable;
    public int defencePower;
    public int hitPoint;

    /// <summary>Never filled.</summary>
    public Transform? transform => null;
}

using Engine;

/// <summary>
/// What a hurt box hands to a hit: its owner, the owner's defence and HP at that moment. A hurt box refills
/// one record for every contact, so a handler reads it during the hit and keeps none.
/// </summary>
public class DefenceData
{
    public DefenceData(IDamageable damageable, int defence_power, int hp)
    {
        this.damageable = damageable;
        defencePower = defence_power;
        hitPoint = hp;
    }

    /// <summary>Overwrites every value with those of a new contact.</summary>
    public DefenceData Set(IDamageable owner, int defence_power, int hp)
    {
        damageable = owner;
        defencePower = defence_power;
        hitPoint = hp;
        return this;
    }

    public IDamageable damageable;
    public int defencePower;
    public int hitPoint;

    /// <summary>Never filled.</summary>
    public Transform? transform => null;
}

using Vesk;

/// <summary>
/// The damage log of a run: every landed hit with its victim, attacker and damage, in order. Sharing out
/// experience and defeat credit on a death comes with the fighters.
/// </summary>
public class DamageDataManager : SingletonBehaviour<DamageDataManager>
{
    /// <summary>One logged hit.</summary>
    public class DamageData
    {
        public IDamageable damaged;
        public CharaBase attacker;
        public int damage;

        public DamageData(IDamageable damaged_chara, CharaBase attacker_chara, int damage_value)
        {
            damaged = damaged_chara;
            attacker = attacker_chara;
            damage = damage_value;
        }
    }

    /// <summary>The hits in the order they were registered; null outside a started log.</summary>
    public List<DamageData>? data_list;

    /// <summary>Starts a new empty log.</summary>
    public void Initialize() => data_list = new List<DamageData>();

    /// <summary>Empties and drops the log.</summary>
    public void Terminate()
    {
        data_list?.Clear();
        data_list = null;
    }

    /// <summary>Appends one hit.</summary>
    public void RegisterData(IDamageable damaged_chara, CharaBase attacker_chara, int damage_value)
    {
        (data_list ??= new List<DamageData>()).Add(new DamageData(damaged_chara, attacker_chara, damage_value));
    }
}

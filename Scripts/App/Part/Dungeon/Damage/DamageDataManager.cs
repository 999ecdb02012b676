using Engine;
using Vesk;

/// <summary>
/// The damage log of a run: every landed hit with its victim, attacker and damage, in order. When a victim dies
/// the log shares out its experience among everyone who hurt it, by the damage each dealt, credits each of them
/// with the defeat, runs their defeat abilities and, when the player took part, makes the victim drop for the player.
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

    /// <summary>The hits in the order they were registered; empty outside a started log, never null.</summary>
    public List<DamageData> data_list = new();

    // Scratch of the share-out: attackers in order of their first entry, with their totals.
    private readonly List<CharaBase> _attackers = new(8);
    private readonly List<int> _totals = new(8);

    // Entries that left the log, emptied, for the next hits to refill: a hit allocates nothing.
    private readonly Stack<DamageData> _free = new(64);

    /// <summary>Starts a new empty log.</summary>
    public void Initialize() => data_list = new List<DamageData>();

    /// <summary>Empties the log.</summary>
    public void Terminate()
    {
        for (int i = 0; i < data_list.Count; i++) _Recycle(data_list[i]);
        data_list.Clear();
    }

    /// <summary>Appends one hit; entries without a victim or an attacker are dropped.</summary>
    public void RegisterData(IDamageable damaged_chara, CharaBase attacker_chara, int damage_value)
    {
        if (damaged_chara == null || attacker_chara == null)
        {
            Log.WarningOnce("log: missing party", "damage log: a hit without victim or attacker is not logged");
            return;
        }
        if (_free.TryPop(out var entry))
        {
            entry.damaged = damaged_chara;
            entry.attacker = attacker_chara;
            entry.damage = damage_value;
        }
        else
        {
            entry = new DamageData(damaged_chara, attacker_chara, damage_value);
        }
        data_list.Add(entry);
    }

    // An entry that left the log forgets its fighters, so it keeps nobody alive and carries nothing to its next hit.
    private void _Recycle(DamageData entry)
    {
        entry.damaged = null!;
        entry.attacker = null!;
        entry.damage = 0;
        _free.Push(entry);
    }

    // Takes out every entry that names the fighter (as victim, or as attacker too), keeping the order of the rest.
    private void _RemoveEntries(object chara, bool as_attacker)
    {
        var list = data_list;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (ReferenceEquals(entry.damaged, chara) || (as_attacker && ReferenceEquals(entry.attacker, chara)))
            {
                _Recycle(entry);
                continue;
            }
            list[kept++] = entry;
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>
    /// The share-out of a death: per attacker in order of first hit, experience by its share of the damage,
    /// defeat credit and defeat abilities for an enemy victim, and the victim's drop when the player hurt it.
    /// The victim's entries leave the log. A share that fails is skipped with a warning.
    /// </summary>
    public void ExecuteDeathProcess(IDamageable chara)
    {
        if (chara == null) return;
        _attackers.Clear();
        _totals.Clear();
        for (int i = 0; i < data_list.Count; i++)
        {
            var entry = data_list[i];
            if (!ReferenceEquals(entry.damaged, chara)) continue;
            int index = _attackers.IndexOf(entry.attacker);
            if (index < 0)
            {
                _attackers.Add(entry.attacker);
                _totals.Add(entry.damage);
            }
            else
            {
                _totals[index] += entry.damage;
            }
        }
        _RemoveEntries(chara, false);
        bool is_enemy = chara is Enemy;
        bool dropped = false;
        for (int i = 0; i < _attackers.Count; i++)
        {
            var attacker = _attackers[i];
            if (attacker == null || attacker.IsDestroyed)
            {
                Log.WarningOnce("log: destroyed attacker", "damage log: an attacker was destroyed before its victim died; its share is skipped");
                continue;
            }
            try
            {
                attacker.GainExp(_CalculateEXP(chara, _totals[i]));
                if (is_enemy)
                {
                    attacker.IncreaseDefeatCount();
                    attacker._ExecuteAbilities(eAbilityEventType.DefeatEnemy, attacker);
                }
                if (!dropped && IsPlayerBody(attacker) && chara is IDroppable droppable)
                {
                    dropped = true;
                    droppable.DropItem(attacker);
                }
            }
            catch (Exception e)
            {
                Log.WarningOnce("log: share " + e.GetType().Name, $"damage log: a share of a death failed and was skipped: {e.Message}");
            }
        }
        _attackers.Clear();
        _totals.Clear();
    }

    /// <summary>Takes out every entry with the victim, keeping the order of the rest; the entries are reused.</summary>
    public void Forget(IDamageable damaged)
    {
        if (damaged == null || data_list.Count == 0) return;
        _RemoveEntries(damaged, false);
    }

    /// <summary>
    /// Forgets a body that goes back to its pool: every entry with it as victim or as attacker.
    /// </summary>
    public void Purge(CharaBase chara)
    {
        if (chara == null || data_list.Count == 0) return;
        _RemoveEntries(chara, true);
    }

    /// <summary>Experience of one attacker: 0 unless the victim is an enemy; else floor(damage / row hp x row base_exp).</summary>
    public int _CalculateEXP(IDamageable damaged, int damage)
    {
        if (damaged is not Enemy enemy) return 0;
        var row = MasterDataManager.Get<MasterData_EnemyData>()?.Find(enemy._enemy_id);
        if (row == null)
        {
            Log.WarningOnce("log: enemy " + enemy._enemy_id, $"damage log: enemy {enemy._enemy_id} has no enemy row; no experience");
            return 0;
        }
        if (row.hp <= 0) return 0;
        double exp = Math.Floor((double)damage / row.hp * row.base_exp);
        return exp >= int.MaxValue ? int.MaxValue : (int)exp;
    }

    /// <summary>True for the player's body.</summary>
    public static bool IsPlayerBody(CharaBase? chara) => chara is PlayerCharacter;
}

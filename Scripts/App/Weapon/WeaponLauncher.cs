using Engine;
using Vesk;

/// <summary>
/// An enemy's weapon selector. Before every attack it picks the weapon index from the rule group of the enemy's
/// HP range: in a fixed order, or a weighted draw among the weapons that have cooled down, steered by rules from
/// the weapon used last. Candidate lists and timers are made once; a selection allocates nothing.
/// </summary>
[Serializable]
public class WeaponLauncher
{
    public enum eSelectMode
    {
        Random = 0,
        IndexOrder = 1,
    }

    public enum eTransitionStatus
    {
        None = -1,
        Absolutely = 0,
        Forbidden = 1,
    }

    /// <summary>One rule group: the weapons it may use and how it picks among them.</summary>
    [Serializable]
    public class WeaponLauncherSettings
    {
        public MinMax _hp_range = new(0f, 1f);
        public List<int> _enable_weapon_index = new();
        public eSelectMode _select_mode = eSelectMode.Random;
        public bool _ignore_previous_weapon_in_random;
        public bool _use_transition_settings_in_random;
        public List<TransitionSettings> _transition_settings = new();
        public List<float> _weight_list = new();
        public List<float> _cooltime_list = new();

        public MinMax hpRange => _hp_range;
        public List<int> enableWeaponIndex => _enable_weapon_index;
        public eSelectMode selectMode => _select_mode;
        public bool ignorePreviousWeaponInRandom => _ignore_previous_weapon_in_random;
        public bool useTransitionSettingsInRandom => _use_transition_settings_in_random;
        public List<TransitionSettings> transitionSettings => _transition_settings;
        public List<float> weightList => _weight_list;
        public List<float> cooltimeList => _cooltime_list;

        public bool Contains(float hp_rate) => hp_rate >= _hp_range.min && hp_rate <= _hp_range.max;
    }

    /// <summary>A rule from the weapon used last to the next: always take it, or never.</summary>
    [Serializable]
    public class TransitionSettings
    {
        public int _previous_idx = -1;
        public int _next_idx = -1;
        public eTransitionStatus _state = eTransitionStatus.None;

        public int previousIdx => _previous_idx;
        public int nextIdx => _next_idx;
        public eTransitionStatus state => _state;
    }

    /// <summary>One lottery entry.</summary>
    public class CandidateData
    {
        public Weapon_Base? _weapon;
        public int _index;
        public float _weight = 1f;

        public Weapon_Base? weapon => _weapon;
        public int index => _index;
        public float weight => _weight;
    }

    public List<WeaponLauncherSettings> _hp_range_settings = new();
    public WeaponLauncherSettings? _current_setting;
    public List<WeaponLaunchingCoolTimer>? _cooltimer;
    public int _default_weapon_index;
    public int _previous_weapon_idx = -1;

    // Made once per selector: the entries, and the three lists of a random selection.
    private readonly List<CandidateData> _entries = new();
    private readonly List<CandidateData> _full = new();
    private readonly List<CandidateData> _general = new();
    private readonly List<CandidateData> _preferred = new();
    private string _owner = "enemy";

    public int previousWeaponIdx => _previous_weapon_idx;
    public WeaponLauncherSettings? currentSetting => _current_setting;
    public IReadOnlyList<WeaponLaunchingCoolTimer>? coolTimers => _cooltimer;

    /// <summary>True when the selector has at least one rule group (without, the enemy keeps its weapon index).</summary>
    public bool hasSettings => _hp_range_settings != null && _hp_range_settings.Count > 0;

    /// <summary>The group of the HP rate, previous index 0, one fresh timer per held weapon.</summary>
    public void Initialize(WeaponHolder weapon_holder, float hp_rate, string? owner = null)
    {
        if (owner != null) _owner = owner;
        _ChooseSetting(hp_rate);
        _previous_weapon_idx = 0;
        Terminate();
        _cooltimer ??= new List<WeaponLaunchingCoolTimer>();
        var count = weapon_holder?.weaponCount ?? 0;
        for (var i = 0; i < count; i++) _cooltimer.Add(_TakeTimer(i, _CoolTimeOf(i)));
        while (_entries.Count < count) _entries.Add(new CandidateData());
    }

    /// <summary>The weapon index of the next attack, by the group of the HP rate.</summary>
    public int GetNextWeaponIndex(WeaponHolder weapon_holder, float hp_rate)
    {
        _ChooseSetting(hp_rate);
        var setting = _current_setting;
        if (setting == null)
        {
            Log.WarningOnce("launcher groups " + _owner, $"weapon selector of {_owner}: no rule group; the weapon index stays");
            return _previous_weapon_idx;
        }
        var count = weapon_holder?.weaponCount ?? 0;
        if (_cooltimer != null)
            for (var i = 0; i < count; i++)
            {
                var timer = _FindTimer(i);
                timer?.SetCooltimeSetting(_CoolTimeOf(i));
            }
        int result;
        switch (setting._select_mode)
        {
            case eSelectMode.IndexOrder:
                result = _NextInOrder(setting);
                break;
            case eSelectMode.Random:
                result = _RandomSelect(weapon_holder!, setting);
                break;
            default:
                result = 0;
                break;
        }
        _previous_weapon_idx = result;
        return result;
    }

    private int _NextInOrder(WeaponLauncherSettings setting)
    {
        var list = setting._enable_weapon_index;
        if (list == null || list.Count == 0)
        {
            Log.WarningOnce("launcher order " + _owner, $"weapon selector of {_owner}: an in-order group lists no weapon; the default weapon {_default_weapon_index} is used");
            return _default_weapon_index;
        }
        var p = list.IndexOf(_previous_weapon_idx);
        var next = p < 0 || p + 1 >= list.Count ? 0 : p + 1;
        return list[next];
    }

    private int _RandomSelect(WeaponHolder holder, WeaponLauncherSettings setting)
    {
        _full.Clear();
        _general.Clear();
        _preferred.Clear();
        var weapons = holder.weaponList;
        var enabled = setting._enable_weapon_index;
        while (_entries.Count < weapons.Count) _entries.Add(new CandidateData());
        for (var i = 0; i < weapons.Count; i++)
        {
            if (!GetIsCooledDown(i) || enabled == null || !enabled.Contains(i)) continue;
            var entry = _entries[i];
            entry._weapon = weapons[i];
            entry._index = i;
            entry._weight = setting._weight_list != null && i < setting._weight_list.Count ? setting._weight_list[i] : 1f;
            _full.Add(entry);
        }
        _general.AddRange(_full);
        if (setting._ignore_previous_weapon_in_random && _previous_weapon_idx >= 0) _RemoveIndex(_general, _previous_weapon_idx);
        if (setting._use_transition_settings_in_random && setting._transition_settings != null)
        {
            var rules = setting._transition_settings;
            for (var r = 0; r < rules.Count; r++)
            {
                var rule = rules[r];
                if (rule == null || rule._previous_idx != _previous_weapon_idx) continue;
                if (rule._state == eTransitionStatus.Forbidden) _RemoveIndex(_general, rule._next_idx);
                else if (rule._state == eTransitionStatus.Absolutely)
                {
                    for (var k = 0; k < _full.Count; k++)
                        if (_full[k]._index == rule._next_idx) { _preferred.Add(_full[k]); break; }
                }
            }
        }
        var winner = _preferred.Count > 0 ? Lottery(_preferred, EngineRandom.Range(0f, _Total(_preferred)))
            : _general.Count > 0 ? Lottery(_general, EngineRandom.Range(0f, _Total(_general))) : null;
        if (winner == null) return _default_weapon_index;
        var index = weapons.IndexOf(winner._weapon!);
        if (index < 0) index = winner._index;
        BeginCoolDown(index);
        return index;
    }

    private static void _RemoveIndex(List<CandidateData> list, int index)
    {
        for (var i = list.Count - 1; i >= 0; i--) if (list[i]._index == index) list.RemoveAt(i);
    }

    private static float _Total(List<CandidateData> list)
    {
        var total = 0f;
        for (var i = 0; i < list.Count; i++) total += list[i]._weight;
        return total;
    }

    /// <summary>The first entry whose running weight reaches <paramref name="r"/>; the first entry when none does.</summary>
    public static CandidateData? Lottery(List<CandidateData> list, float r)
    {
        if (list.Count == 0) return null;
        var running = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            running += list[i]._weight;
            if (r <= running) return list[i];
        }
        return list[0];
    }

    /// <summary>True without timers, without a timer of this index, or when that timer is on.</summary>
    public bool GetIsCooledDown(int index)
    {
        if (_cooltimer == null) return true;
        var timer = _FindTimer(index);
        return timer == null || timer.enable;
    }

    /// <summary>Starts the cool-down of the weapon's timer, if it has one.</summary>
    public void BeginCoolDown(int index) => _FindTimer(index)?.BeginCooldown();

    /// <summary>Ends every cool-down, last timer first, and drops the timers.</summary>
    public void Terminate()
    {
        if (_cooltimer == null) return;
        for (var i = _cooltimer.Count - 1; i >= 0; i--)
        {
            _cooltimer[i].Terminate();
            _spare_timers.Add(_cooltimer[i]);
            _cooltimer.RemoveAt(i);
        }
        _cooltimer.Clear();
    }

    // Timers of an ended set-up, handed out again as new ones (a pooled enemy sets its selector up on every life).
    private readonly List<WeaponLaunchingCoolTimer> _spare_timers = new();

    private WeaponLaunchingCoolTimer _TakeTimer(int weapon_index, float cool_time)
    {
        var n = _spare_timers.Count;
        if (n == 0) return new WeaponLaunchingCoolTimer(weapon_index, cool_time);
        var timer = _spare_timers[n - 1];
        _spare_timers.RemoveAt(n - 1);
        timer.ResetForReuse(weapon_index, cool_time);
        return timer;
    }

    private WeaponLaunchingCoolTimer? _FindTimer(int index)
    {
        if (_cooltimer == null) return null;
        for (var i = 0; i < _cooltimer.Count; i++) if (_cooltimer[i].index == index) return _cooltimer[i];
        return null;
    }

    private float _CoolTimeOf(int index)
    {
        var list = _current_setting?._cooltime_list;
        return list != null && index >= 0 && index < list.Count ? list[index] : 0f;
    }

    private void _ChooseSetting(float hp_rate)
    {
        var groups = _hp_range_settings;
        if (groups == null || groups.Count == 0) return;
        for (var i = 0; i < groups.Count; i++)
            if (groups[i] != null && groups[i].Contains(hp_rate)) { _current_setting = groups[i]; return; }
        _current_setting = groups[0];
    }
}

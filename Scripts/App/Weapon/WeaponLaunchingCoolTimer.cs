using System.Collections;
using Vesk;

/// <summary>
/// Guards one weapon of an enemy's selector: after the weapon is drawn it is off for its cool time of game time.
/// The cool-down routine is one object per timer, restarted at each draw.
/// </summary>
public class WeaponLaunchingCoolTimer
{
    public bool _enable = true;
    public int _index;
    public float _cool_time;
    private CooldownProcess? _cooldown;

    public bool enable => _enable;
    public int index => _index;
    public float coolTime => _cool_time;

    public WeaponLaunchingCoolTimer(int weapon_index, float cool_time)
    {
        _index = weapon_index;
        _cool_time = cool_time;
    }

    /// <summary>As a new timer of that weapon and cool time (an ended timer handed out again): on, no cool-down running.</summary>
    public void ResetForReuse(int weapon_index, float cool_time)
    {
        Terminate();
        _enable = true;
        _index = weapon_index;
        _cool_time = cool_time;
    }

    /// <summary>Stores the cool time; a running cool-down keeps the time it started with.</summary>
    public void SetCooltimeSetting(float time) => _cool_time = time;

    /// <summary>Ends a running cool-down and starts a new one on the per-frame phase.</summary>
    public void BeginCooldown()
    {
        Terminate();
        _cooldown ??= new CooldownProcess(this);
        _cooldown.Restart(_cool_time);
        Co.Begin(_cooldown);
    }

    /// <summary>Ends the running cool-down, if any; the weapon is left as it is.</summary>
    public void Terminate()
    {
        if (_cooldown != null && Co.IsAvailable() && Co.IsUpdating(_cooldown)) Co.End(_cooldown);
    }

    /// <summary>Off, then the cool time in game time, then on again.</summary>
    private sealed class CooldownProcess : IEnumerator
    {
        private readonly WeaponLaunchingCoolTimer _timer;
        private float _time, _elapsed;
        private int _step;

        public CooldownProcess(WeaponLaunchingCoolTimer timer) => _timer = timer;

        public object? Current => null;

        public void Restart(float time)
        {
            _time = time;
            _elapsed = 0f;
            _step = 0;
        }

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                _timer._enable = false;
            }
            else _elapsed += Co.deltaTime;
            if (_elapsed < _time) return true;
            _timer._enable = true;
            return false;
        }

        public void Reset() => Restart(_time);
    }
}

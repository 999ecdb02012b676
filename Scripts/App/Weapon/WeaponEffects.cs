using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The effects the weapon kinds play at their weapon: created at the weapon's position plus an offset, posed,
/// following the weapon, and back to the pool once played. A name without a template plays nothing and is
/// named in one warning.
/// </summary>
public static class WeaponEffects
{
    /// <summary>
    /// Plays the named effect at the weapon plus <paramref name="offset"/>, posed by the Euler angles (x and y only
    /// 0 or 180), as a one-shot that keeps to the weapon and gives itself back. False when it cannot be created.
    /// </summary>
    public static bool Play(Weapon_Base weapon, string name, Vector3 offset, float euler_x, float euler_y, float euler_z)
    {
        var (scale, angle) = Pose(euler_x, euler_y, euler_z);
        if (EffectPlayer.PlayOneShot(name, weapon.transform, offset, scale, angle)) return true;
        _WarnMissing(weapon, name);
        return false;
    }

    /// <summary>As <see cref="Play"/>, handing back the played effect for a caller that stops it itself; null when it cannot be created.</summary>
    public static EffectPlayer? PlayKept(Weapon_Base weapon, string name, Vector3 offset, float euler_x, float euler_y, float euler_z)
    {
        var effect = EffectPlayer.Create(name, weapon.transform, offset, is_child: false);
        if (effect == null)
        {
            _WarnMissing(weapon, name);
            return null;
        }
        var (scale, angle) = Pose(euler_x, euler_y, euler_z);
        var t = effect.transform!;
        t.localScale = scale;
        t.rotation = angle;
        Co.Begin(effect.Play());
        return effect;
    }

    /// <summary>
    /// A charge or release effect: nothing for an empty name; otherwise the effect at the weapon and, with
    /// <paramref name="with_cue"/>, the special-skill cue in the room (heard only in the player's room) once it exists.
    /// </summary>
    public static EffectPlayer? PlayCharge(Weapon_Base weapon, string? name, int room, bool with_cue)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var effect = EffectPlayer.Create(name, weapon.transform, null, is_child: false);
        if (effect == null)
        {
            _WarnMissing(weapon, name);
            return null;
        }
        if (with_cue) SoundConstant.PlayWhenPlayerRoom(eSE.SpecialAll, room);
        Co.Begin(effect.Play());
        return effect;
    }

    /// <summary>
    /// The plane pose of Euler angles whose x and y are 0 or 180: a half turn about y mirrors x, one about x
    /// mirrors y, both together are a half turn about z; a mirror turns z the other way.
    /// </summary>
    public static (Vector3 scale, float angle) Pose(float euler_x, float euler_y, float euler_z)
    {
        bool flip_x = _IsHalfTurn(euler_y), flip_y = _IsHalfTurn(euler_x);
        if (flip_x && flip_y) return (Vector3.One, euler_z + 180f);
        if (flip_x) return (new Vector3(-1f, 1f, 1f), -euler_z);
        if (flip_y) return (new Vector3(1f, -1f, 1f), -euler_z);
        return (Vector3.One, euler_z);
    }

    private static bool _IsHalfTurn(float degrees)
    {
        var d = ((degrees % 360f) + 360f) % 360f;
        return MathF.Abs(d - 180f) < 1f;
    }

    private static void _WarnMissing(Weapon_Base weapon, string name)
    {
        // An effect that exists but has nothing to play is the pool's silent case; only a missing template is named.
        if (TemplateLibrary.Contains(name)) return;
        Log.WarningOnce("weapon effect: " + name, $"weapon {weapon.name}: no effect template \"{name}\"; it plays no effect.");
    }
}

using System.Numerics;

/// <summary>
/// The ranged weapon of enemies: fires volleys of pooled projectiles and keeps the ones in flight or waiting,
/// so that a fighter's end or a cleared room can end them all. The volleys come with the projector's settings.
/// </summary>
public class Weapon_Projector : Weapon_Base
{
    public List<ProjectileBase> _generated_projectiles = new();

    public IReadOnlyList<ProjectileBase> generatedProjetiles => _generated_projectiles;

    /// <summary>Ends every projectile this projector has generated (each end takes it off the list).</summary>
    public virtual void ClearProjectileObj()
    {
        for (int i = _generated_projectiles.Count - 1; i >= 0; i--)
        {
            if (i >= _generated_projectiles.Count) continue;
            var projectile = _generated_projectiles[i];
            _generated_projectiles.RemoveAt(i);
            if (projectile != null && !projectile.IsDestroyed) projectile.End();
        }
    }

    /// <summary>Keeps a projectile until it ends.</summary>
    protected void _Track(ProjectileBase projectile)
    {
        _generated_projectiles.Add(projectile);
        projectile.onEnd += p => _generated_projectiles.Remove(p);
    }

    /// <summary>Ends no attack, then the projectiles.</summary>
    public override void Terminate()
    {
        EndAttack();
        ClearProjectileObj();
    }

    public override void BeforeAttack(Vector2 direction) { }

    /// <summary>Fires with the setting of the user's HP; the volleys come with the projector kinds.</summary>
    public override void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier) { }

    public override void EndAttack() { }
}

/*
 * Follows the template names that enemy weapons and projectiles hold as strings or build from ids,
 * and checks that each is registered. The test tries the fixed names first, then every projectile
 * kind, then every weapon found on a clone of each enemy. Effects, weapons, projectiles and
 * enemies are all registered beforehand because the names cross between those groups.
 */
using Engine;
using Xunit;

namespace Tests.Game.Content.Templates;

/// <summary>Every name the ranged, body and step weapons of the enemy kinds rent resolves to a template.</summary>
public class ProjectileContentTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);
    private readonly LogCapture _log = new();

    public ProjectileContentTests()
    {
        TemplateLibrary.Clear();
        GameArt.RegisterAll();
        GameContent.effects.Register();
        GameContent.weapons.Register();
        GameContent.projectiles.Register();
        GameContent.enemies.Register();
    }

    public void Dispose()
    {
        _log.Dispose();
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    /// <summary>
    /// Turns a lookup that would otherwise fail only when the weapon is used into a failure naming
    /// the owner, passed as who.
    /// </summary>
    private static void Resolves(string name, string who) =>
        Assert.True(TemplateLibrary.Contains(name), $"{who} names \"{name}\", which has no template");

    [Fact]
    public void Every_name_a_weapon_or_template_rents_resolves_and_every_projector_and_pause_has_a_setting()
    {
        Resolves(PATH.Dungeon.BOMB_PREDICTION_MARKER, "leap and throw");
        Resolves(PATH.Dungeon.PROJECTILE_PREDICTION_MARKER, "lob");
        Resolves(PATH.Weapon.NORMAL_BOMB, "dodge bomb");
        Resolves(PATH.Dungeon.GetBulletPath(0), "bullet weapon");
        Resolves(Weapon_TreeRoot._TREE_ROOT_EFFECT_PATH, "root eruption");
        foreach (var kind in ProjectileTemplates.kinds)
        {
            // Works on a clone, so the collision references are checked as they are after cloning.
            var p = TemplateLibrary.Instantiate(PATH.Dungeon.GetBulletPath(kind.id))!.GetComponent<ProjectileBase>()!;
            Assert.NotNull(p.damageCollision);
            Assert.NotNull(p._projectile_collider);
            // The marker name matters only while the marker is enabled. The two checks are
            // separate ifs, so a projectile that matches both types gets both.
            if (p is HighAngleProjectile lob && lob._is_enable_marker) Resolves(lob._marker_name, p.name);
            if (p is BombProjectile shell) Resolves(PATH.Effect.GetBombEffectName(shell._effect_id), p.name);
        }
        Assert.NotNull(TemplateLibrary.Instantiate(PATH.Weapon.NORMAL_BOMB)!.GetComponent<NormalBomb>()!.damageCollision);
        foreach (var kind in EnemyKinds.all)
        {
            var enemy = TemplateLibrary.Instantiate(string.Format(EnemyTemplate.PATTERN, kind.id))!;
            // A weapon that matches none of the cases below passes unchecked, so a new weapon type
            // that rents by name needs a case of its own.
            foreach (var weapon in enemy.GetComponentsInChildren<Weapon_Base>(true))
            {
                string who = $"{enemy.name}/{weapon.name}";
                switch (weapon)
                {
                    case Weapon_Projector projector:
                        Assert.NotEmpty(projector._settings);
                        // Each setting carries its own bullet id, so one weapon may need several
                        // templates.
                        foreach (var s in projector._settings) Resolves(PATH.Dungeon.GetBulletPath(s.projectorSettings.bulletId), who);
                        Assert.NotNull(projector._muzzle_locator);
                        break;
                    case Weapon_Bomb bomb:
                        // One effect id builds two names, the bomb and its explosion effect, and
                        // both must exist.
                        Resolves(PATH.Dungeon.GetBombPath(bomb._effect_id), who);
                        Resolves(PATH.Effect.GetBombEffectName(bomb._effect_id), who);
                        break;
                    case Weapon_SpreadBeam beam:
                        Resolves(beam._beam_unit_name, who);
                        break;
                    case Weapon_ActionWait wait:
                        Assert.NotEmpty(wait._settings);
                        // An empty effect name is allowed and means there is nothing to resolve,
                        // but the settings list must still have an entry.
                        if (!string.IsNullOrEmpty(wait._effect_name)) Resolves(wait._effect_name, who);
                        break;
                    case Weapon_ActionMove move:
                        Assert.NotNull(move._move_chara);
                        // The emitter is optional, while the reference to the moved character is
                        // required.
                        if (move._emitter != null) Resolves(move._emitter._effect_name, who);
                        break;
                    case Weapon_Tackle tackle:
                        Assert.NotNull(tackle._arrow);
                        Assert.NotEmpty(tackle._damage_collision);
                        break;
                    case Weapon_Melee melee:
                        // The melee rule: a front area per step and a back list as long.
                        Assert.NotEmpty(melee._damage_collision);
                        // A longer back list passes too: three front areas need three or more back
                        // ones.
                        Assert.True(melee._damage_collision_back.Count >= melee._damage_collision.Count, who);
                        break;
                }
            }
        }
    }
}

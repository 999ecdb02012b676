using System.Numerics;
using Engine;

/// <summary>Anything a hit can land on: fighter bodies and breakable objects.</summary>
public interface IDamageable
{
    void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos, Vector2 direction);
    void CauseStunPoint(int point);
    void CauseAbnormalCondition(AbnormalConditionParameter parameter);
    int GetDefencePower();
    int GetHP();
    Transform transform { get; }
}

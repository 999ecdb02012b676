using System.Numerics;

/// <summary>A shell that summons an enemy where it lands.</summary>
public interface IEnemySpawnerProjectile
{
    /// <summary>Invoked at landing with the enemy id and the landing position.</summary>
    Action<int, Vector3>? onImapct { get; set; }
}

using System.Numerics;

/// <summary>A state that moves toward a point.</summary>
public abstract class EnemyStateMoveBase : EnemyStateBase
{
    public Vector2 movePosition { get; set; }
}

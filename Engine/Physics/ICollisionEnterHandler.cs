namespace Engine;

/// <summary>A component told when a solid contact of its object's collider begins.</summary>
public interface ICollisionEnterHandler
{
    /// <summary>The record is reused; read it during the call, do not keep it.</summary>
    void OnCollisionEnter(CollisionContact collision);
}

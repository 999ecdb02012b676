namespace Engine;

/// <summary>A component told when a solid contact of its object's collider ends.</summary>
public interface ICollisionExitHandler
{
    /// <summary>The record is reused; read it during the call, do not keep it. Point and normal are zero.</summary>
    void OnCollisionExit(CollisionContact collision);
}

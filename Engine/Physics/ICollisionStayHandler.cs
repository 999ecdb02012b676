namespace Engine;

/// <summary>A component told after every step in which a solid contact of its object's collider lasts.</summary>
public interface ICollisionStayHandler
{
    /// <summary>The record is reused; read it during the call, do not keep it.</summary>
    void OnCollisionStay(CollisionContact collision);
}

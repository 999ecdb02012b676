namespace Engine;

/// <summary>A component told after every step in which a trigger contact of its object's collider lasts.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

namespace Engine;

/// <summary>A component told when a trigger contact of its object's collider begins.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

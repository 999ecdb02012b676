namespace Engine;

/// <summary>A component told when a trigger contact of its object's collider ends.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

using Engine;

/// <summary>Holds a world rotation (degrees about z) after every frame.</summary>
public class FreezeRotate : Component
{
    public float rot;

    protected override void OnLateUpdate() => transform.rotation = rot;
}

using Engine;

/// <summary>Marks objects that draw editing aids; it does nothing while the game runs.</summary>
public class GizmosDrawer : Component
{
}

using Engine;
using Vesk;

/// <summary>The game's side of the part sequence: a fixed table from part to part class.</summary>
public class PartFactory : Component, IPartFactory
{
    public PartBase? Create(SceneObject root, PartDefinitions.ePart part) => part switch
    {
        PartDefinitions.ePart.Logo => root.AddComponent<Part_Logo>(),
        PartDefinitions.ePart.Title => root.AddComponent<Part_Title>(),
        PartDefinitions.ePart.Home => root.AddComponent<Part_Home>(),
        PartDefinitions.ePart.Dungeon => root.AddComponent<Part_Dungeon>(),
        _ => null,
    };
}

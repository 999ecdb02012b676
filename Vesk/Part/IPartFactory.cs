using Engine;

namespace Vesk;

/// <summary>Made by the game: adds the component of a part's class to the given object.</summary>
public interface IPartFactory
{
    /// <summary>The new part, or null when the part cannot be made.</summary>
    PartBase? Create(SceneObject root, PartDefinitions.ePart part);
}

namespace Engine;

/// <summary>
/// A component whose own properties clips can drive (a sprite renderer's or an image's colour channels and
/// sprite). Tracks name the component by its type name (or a base type's) and the property by name;
/// the name is turned into an id once, when a player binds the clip, so frames only pass ids.
/// </summary>
public interface IClipAnimatable
{
    /// <summary>An id for <paramref name="property"/> ("color.r", "sprite", ...), or -1 when it has none.</summary>
    int ResolveClipProperty(string property);

    float GetClipFloat(int propertyId);
    void SetClipFloat(int propertyId, float value);

    /// <summary>Reads an object property (a sprite; may be null).</summary>
    object? GetClipObject(int propertyId);

    /// <summary>Writes an object property; a sprite key holds a sprite object or a sprite name.</summary>
    void SetClipObject(int propertyId, object? value);
}

using Engine;

/// <summary>Component helpers.</summary>
public static class EngineExtension_Component
{
    public static T AddComponent<T>(this Component self) where T : Component, new() => self.sceneObject.AddComponent<T>();

    /// <summary>The object's existing component of the type, or a new one.</summary>
    public static T SafeAddComponent<T>(this Component self) where T : Component, new()
        => self.sceneObject.GetComponent<T>() ?? self.sceneObject.AddComponent<T>();
}

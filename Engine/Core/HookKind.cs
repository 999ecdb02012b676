namespace Engine;

/// <summary>The repeating hooks a component type can override; the scene keeps one list per kind.</summary>
[Flags]
internal enum HookKind
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

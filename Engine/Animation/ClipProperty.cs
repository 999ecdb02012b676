namespace Engine;

/// <summary>
/// Property names a clip track can animate. Transform and object properties are built in;
/// component properties such as colour and sprite come from <see cref="ClipBindings"/>.
/// </summary>
public static class ClipProperty
{
    /// <summary>Component name of the built-in transform properties.</summary>
    public const string Transform = "Transform";
    /// <summary>Component name of the object's own properties (its active flag).</summary>
    public const string Object = "SceneObject";

    public const string PositionX = "localPosition.x";
    public const string PositionY = "localPosition.y";
    /// <summary>Degrees about z.</summary>
    public const string Rotation = "localRotation";
    public const string ScaleX = "localScale.x";
    public const string ScaleY = "localScale.y";
    /// <summary>The object's active flag (component <see cref="Object"/>).</summary>
    public const string Active = "active";
    /// <summary>The enabled flag of any component, looked up by its type name.</summary>
    public const string Enabled = "enabled";

    public const string Sprite = "sprite";
    public const string ColorR = "color.r";
    public const string ColorG = "color.g";
    public const string ColorB = "color.b";
    public const string ColorA = "color.a";
}

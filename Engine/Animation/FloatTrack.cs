namespace Engine;

/// <summary>A float property of one object under the animated root, driven by a curve.</summary>
/// <param name="path">Child path from the animated root ("" for the root itself, "a/b" below it).</param>
/// <param name="component">Component type name (<see cref="ClipProperty.Transform"/>, "SpriteRenderer", ...).</param>
/// <param name="property">Property name (see <see cref="ClipProperty"/>).</param>
/// <param name="curve">Value over clip time.</param>
public sealed record FloatTrack(string path, string component, string property, Curve curve);

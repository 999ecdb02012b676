namespace Tests.Engine.Animation;

/// <summary>An object handed to a clip event.</summary>
public sealed record EventPayload(string label);

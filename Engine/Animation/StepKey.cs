namespace Engine;

/// <summary>A held value of a <see cref="StepTrack"/>: a flag for enabled/active, an object or name for sprites.</summary>
public readonly record struct StepKey(float time, bool flag = false, object? value = null);

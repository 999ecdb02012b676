namespace Engine;

/// <summary>A parameter declared on an <see cref="AnimatorGraph"/> with its default value.</summary>
public sealed record GraphParameter(string name, int hash, ParameterKind kind, float defaultFloat, int defaultInt, bool defaultBool);

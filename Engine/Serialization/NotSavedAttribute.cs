namespace Engine;

/// <summary>Marks a field that <see cref="Json"/> neither writes nor reads, even when it is public.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class NotSavedAttribute : Attribute
{
}

namespace Engine;

/// <summary>Marks a non-public instance field that <see cref="Json"/> writes and reads like a public one.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SavedAttribute : Attribute
{
}

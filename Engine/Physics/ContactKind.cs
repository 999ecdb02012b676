namespace Engine;

/// <summary>What happened to a contact in a step; the values order delivery (exits, enters, stays).</summary>
internal enum ContactKind : byte
{
    Exit = 0,
    Enter = 1,
    Stay = 2,
}

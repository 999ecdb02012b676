/// <summary>What adding a buff does while one of the same id is held (stored in the buff table).</summary>
public enum eBuffDuplicateMethodType
{
    None = -1,
    Add = 0,
    Override = 1,
    Discard = 2,
}

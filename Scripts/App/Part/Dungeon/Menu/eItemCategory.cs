/// <summary>Kinds of item value (stored in the save and the tables).</summary>
public enum eItemCategory
{
    None = -1,
    Common = 0,
    Equipment = 1,
    Tarot = 2,
    Material = 3,
    MAX = 4,
}

/// <summary>Kinds of heal, each with its own effect.</summary>
public enum eHealType
{
    Normal = 0,
    Revival = 1,
    Absorb = 2,
}

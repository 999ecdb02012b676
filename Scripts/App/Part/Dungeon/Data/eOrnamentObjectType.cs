/// <summary>Kinds of ornament: lights, background pieces and looping effects.</summary>
public enum eOrnamentObjectType
{
    None = -1,
    Light = 0,
    Background = 1,
    Effect = 2,
}

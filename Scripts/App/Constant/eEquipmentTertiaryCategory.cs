/// <summary>One- or two-handed.</summary>
public enum eEquipmentTertiaryCategory
{
    None = -1,
    OneHanded = 0,
    TwoHanded = 1,
}

/// <summary>A breakable stage object.</summary>
public enum eDestroyableObjectType
{
    /// <summary>
    /// Must be set explicitly: a field left at its default 0 reads as SmallRock.
    /// </summary>
    None = -1,
    SmallRock = 0,
    BigRock = 1,
    Glass = 2,
    Bone = 3,
    Jar = 4,
    FallenTree = 5,
    SmallRock_B = 6,
    Glass_B = 7,
    Pillar = 8,
}

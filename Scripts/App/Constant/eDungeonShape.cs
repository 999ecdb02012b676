/// <summary>Shape of a room template.</summary>
public enum eDungeonShape
{
    None = -1,
    Tutorial1 = 0,
    Tutorial2 = 1,
    Tutorial3 = 2,
    Tutorial4 = 3,
    Tutorial5 = 4,
    Tutorial6 = 5,
    Start = 6,
    SmallSquare = 7,
    MediumSquareH = 8,
    MediumSquareV = 9,
    LargeSquare = 10,
    SmallCircle = 11,
    MediumCircle = 12,
    LargeCircle = 13,
    Boss = 14,
    BossOnly = 15,
    BossTrap = 16,
    BossBefore = 17,
    /// <summary>
    /// One past the last shape, so valid shapes run 0 to 17; a new shape would take 18 and push
    /// this to 19.
    /// </summary>
    Max = 18,
}

/// <summary>The tutorial step reported to analytics.</summary>
public enum eTutorialAnalytics
{
    None = 0,
    Attack = 1,
    Dodge = 2,
    Teamup = 3,
    Tarot = 4,
    RankView = 5,
    Special = 6,
    EquipStart = 7,
    EquipComplete = 8,
    JobStart = 9,
    JobComplete = 10,
    Reward = 11,
    Rankout = 12,
}

/// <summary>The spawn row's kind of enemy.</summary>
public enum eEnemyType
{
    Normal = 0,
    Boss = 1,
}

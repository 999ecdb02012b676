/// <summary>
/// Returns a new empty list on each call, whatever id is given.
/// </summary>
public static class GhostInitializer { public static List<SaveData_GhostCharacter> GenerateGhostDatas(int id) => new(); }

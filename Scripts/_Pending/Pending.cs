using System.Collections;
using Vesk;
public static class GhostInitializer { public static List<SaveData_GhostCharacter> GenerateGhostDatas(int id) => new(); }
public class Part_Dungeon : PartBase { public static Hashtable GetTransitionData(SaveData_Dungeon d) => new() { ["DUNGEON_DATA_ID"] = d }; public override void Initialize() { } public override IEnumerator Setup(Hashtable? a) { yield break; } public override IEnumerator Execute() { yield break; } }
public class Part_Home : PartBase { public override void Initialize() { } public override IEnumerator Setup(Hashtable? a) { yield break; } public override IEnumerator Execute() { yield break; } }

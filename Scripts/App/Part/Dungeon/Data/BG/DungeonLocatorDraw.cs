using Engine;

/// <summary>The uniform draw the locators share: an empty list gives 0.</summary>
public static class DungeonLocatorDraw
{
    public static int From(List<int>? list) =>
        list == null || list.Count == 0 ? 0 : list[EngineRandom.Range(0, list.Count)];

    public static T From<T>(List<T>? list) where T : struct, Enum =>
        list == null || list.Count == 0 ? default : list[EngineRandom.Range(0, list.Count)];

    public static int ToInt<T>(T value) where T : struct, Enum => Convert.ToInt32(value);
}

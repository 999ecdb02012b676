using System.Collections;
using Engine;
using Vesk;

/// <summary>What every home menu does the same way: saving, the tutorial of a timing, the currency bar, cost texts.</summary>
public static class HomeMenuUtility
{
    /// <summary>Every counter of the currency bar.</summary>
    public const int ALL_UPPER_UI_FLAGS = 255;

    /// <summary>The root record; null before the save holder has one.</summary>
    public static SystemSaveData? system => SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;

    /// <summary>The player's record.</summary>
    public static SaveData_PlayerCharacter? player => system?.player_character_data;

    public static void Save()
    {
        if (SaveDataHolder.IsAvailable()) SaveDataHolder.instance.SystemSave();
    }

    /// <summary>The director's routine for the timing, or nothing to wait for without a director.</summary>
    public static IEnumerator? PlayTutorial(eTutorialTiming timing) =>
        TutorialManager.IsAvailable() ? TutorialManager.instance.Play(timing) : null;

    /// <summary>Refreshes every counter of the pooled currency bar.</summary>
    public static void RefreshUpperUI()
    {
        if (!ResourcePack.IsAvailable()) return;
        ResourcePack.instance!.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)?.UpdateUserDataValue(ALL_UPPER_UI_FLAGS);
    }

    /// <summary>
    /// "owned /cost" with the owned amount coloured: the shortage colour when it falls short, else the normal one;
    /// both amounts abbreviated.
    /// </summary>
    public static string CostText(string format, int owned, int cost, Color normal, Color shortage) =>
        string.Format(format, ToHexRGB(owned < cost ? shortage : normal), UnitConversionUtility.IntToAbbreviatedMessage(owned),
            UnitConversionUtility.IntToAbbreviatedMessage(cost));

    /// <summary>Six hexadecimal digits, red, green, blue; no alpha.</summary>
    public static string ToHexRGB(Color color)
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return Byte(color.r).ToString("X2") + Byte(color.g).ToString("X2") + Byte(color.b).ToString("X2");
    }
}

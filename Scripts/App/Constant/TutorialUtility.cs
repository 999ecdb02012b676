/// <summary>Shared names of the tutorial steps and the tests of a row's flags.</summary>
public static partial class TutorialUtility
{
    /// <summary>Bit numbers of a tutorial step's <c>flags</c>.</summary>
    public enum eMasterDataFlag
    {
        Pause = 0,
        MainCamera = 1,
        SaveOff = 2,
        Cursor = 3,
        FocusDirectionDown = 4,
        SaveOn = 5,
    }

    /// <summary>The flag's bit is set; a negative value sets no flag, whatever its bits.</summary>
    public static bool IsEnableFlag(int flags, eMasterDataFlag flag) => flags >= 0 && (flags & (1 << (int)flag)) != 0;

    public static bool IsPause(MasterData_TutorialData.TutorialData? row) => row != null && IsEnableFlag(row.flags, eMasterDataFlag.Pause);

    public static bool IsMainCamera(MasterData_TutorialData.TutorialData? row) => row != null && IsEnableFlag(row.flags, eMasterDataFlag.MainCamera);

    public static bool IsSaveOff(MasterData_TutorialData.TutorialData? row) => row != null && IsEnableFlag(row.flags, eMasterDataFlag.SaveOff);

    public static bool IsShowCursor(MasterData_TutorialData.TutorialData? row) => row != null && IsEnableFlag(row.flags, eMasterDataFlag.Cursor);

    public static bool IsFocusDirectionDown(MasterData_TutorialData.TutorialData? row) => row != null && IsEnableFlag(row.flags, eMasterDataFlag.FocusDirectionDown);

    public static bool IsSaveOn(MasterData_TutorialData.TutorialData? row) => row != null && IsEnableFlag(row.flags, eMasterDataFlag.SaveOn);
}

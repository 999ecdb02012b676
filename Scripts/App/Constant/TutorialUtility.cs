/// <summary>Shared names of the tutorial steps; the tutorial director adds its helpers beside these.</summary>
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
}

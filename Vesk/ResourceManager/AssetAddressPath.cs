/*
 * Static strings that name assets by slash-separated path without a file extension; those with a
 * {0:D2} slot are patterns, not finished keys.
 */
namespace Vesk;

/// <summary>Keys of addressed assets.</summary>
public static class AssetAddressPath
{
    public static readonly string TITLE_MENU = "AssetBundles/InApp/Part/Title/TitleMenu";
    public static readonly string EXIT_CONFIRMATION_DIALOG_MENU = "AssetBundles/InApp/Part/Title/ExitConfirmationDialog";
    public static readonly string TIMELINE = "AssetBundles/InApp/Part/Title/Timeline";
    public static readonly string BATTLE_MENU = "AssetBundles/InApp/Part/Battle/BattleMenu";
    public static readonly string PAUSE_MENU = "AssetBundles/InApp/Part/Battle/PauseMenu";
    public static readonly string TALK_MENU = "AssetBundles/InApp/Part/Battle/TalkMenu";
    public static string ADV_SCENE = "Assets/ADV/Assets/adv";
    /// <summary>
    /// Pass through string.Format with an integer first: D2 pads to at least two digits, so 3 ends
    /// in "Character_03" and 120 in "Character_120".
    /// </summary>
    public static readonly string ADV_CHARACTER = "Assets/ADV/Assets/Object/Character_{0:D2}";
    public static readonly string ADV_ICON = "Assets/ADV/Assets/Icon/Icon_{0:D2}";
}

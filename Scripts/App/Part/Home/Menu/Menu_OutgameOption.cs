using System.Collections;
using System.Reflection;
using Engine.UI;
using Vesk;

/// <summary>
/// The home base's option dialog: the two sound switches, the app's version and the licence notices. It saves the
/// root record when it closes (the home part closes it when it ends, too).
/// </summary>
public class Menu_OutgameOption : Menu_OptionBase
{
    public static readonly string _VERSION_MESSAGE_FORMAT = "Ver {0}";

    public TextLabel? _ver_text;
    public CustomButton? _license_button;

    /// <summary>The game assembly's informational version, without any build suffix.</summary>
    public static string appVersion
    {
        get
        {
            var version = typeof(Menu_OutgameOption).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
            var plus = version.IndexOf('+');
            return plus >= 0 ? version[..plus] : version;
        }
    }

    public static string FormatVersion(string version) => string.Format(_VERSION_MESSAGE_FORMAT, version);

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_ver_text != null) _ver_text.text = FormatVersion(appVersion);
        _license_button?.onClick.RemoveAllListeners();
        _license_button?.onClick.AddListener(() => Co.Begin(_OpenLicenseDialog(), sceneObject));
    }

    public override IEnumerator Close()
    {
        if (SaveDataHolder.IsAvailable()) SaveDataHolder.instance.SystemSave();
        yield return base.Close();
    }

    public IEnumerator _OpenLicenseDialog()
    {
        SetBlockInput(true);
        var dialog = ResourcePack.instance?.Rent<Menu_LicenseDialog>(PATH.Menu.LICENSE_DIALOG);
        if (dialog != null)
        {
            yield return dialog.Initialize();
            yield return dialog.Open();
            ResourcePack.instance!.Return(dialog.sceneObject);
        }
        SetBlockInput(false);
    }
}

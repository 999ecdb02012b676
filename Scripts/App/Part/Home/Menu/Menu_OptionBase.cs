using System.Collections;
using Vesk;

/// <summary>
/// The option dialogs' shared part: the sound-effect and music switches (index 1 is muted). A switch changes the
/// flag in the root record and the volume at once; neither handler saves.
/// </summary>
public class Menu_OptionBase : Menu_DialogBase
{
    public Widget_SwitchButton? _se_button;
    public Widget_SwitchButton? _bgm_button;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        var root = _root;
        _se_button?.Setup(root != null && root.IsEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff) ? 1 : 0);
        _bgm_button?.Setup(root != null && root.IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff) ? 1 : 0);
        _se_button?.RemoveButtonCallback(_OnClickSE);
        _se_button?.AddButtonCallback(_OnClickSE);
        _bgm_button?.RemoveButtonCallback(_OnClickBGM);
        _bgm_button?.AddButtonCallback(_OnClickBGM);
    }

    /// <summary>Pauses the game, opens, and returns once closed, giving the game its time scale back.</summary>
    public override IEnumerator Open()
    {
        var time_scale = Time.timeScale;
        Time.timeScale = 0f;
        SetBlockInput(true);
        SetCloseButton(eCloseButtonType.Close);
        yield return _MenuOpen();
        SetBlockInput(false);
        while (isOpen) yield return null;
        Time.timeScale = time_scale;
    }

    /// <summary>The screen base's opening.</summary>
    protected IEnumerator _MenuOpen() => base.Open();

    public void _OnClickSE()
    {
        SoundConstant.Play(eSE.Button);
        _root?.SetEnableOptionFlag(SystemSaveData.eOptionFlag.SEOff, _se_button != null && _se_button.currentIndex == 1);
        SoundConstant.UpdateSEMasterVolume();
    }

    public void _OnClickBGM()
    {
        SoundConstant.Play(eSE.Button);
        _root?.SetEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff, _bgm_button != null && _bgm_button.currentIndex == 1);
        SoundConstant.UpdateBGMMasterVolume();
    }

    private static SystemSaveData? _root => SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data : null;
}

using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The layer the director shows view-only, dialog and focus steps on: one widget at a time, rented per step,
/// optionally pausing the game, closed by the widget, the tap area or the director's Stop, then recorded.
/// </summary>
public class Menu_Tutorial : MenuBase
{
    public RectTransform? _widget_loactor;
    public Button? _next_button;
    public Widget_TutorialBase? _widget_tutorial;
    public float _prev_time_scale = 1f;
    public bool _is_pause;
    private bool _is_closing;
    // The row on screen, kept from the rent: a step closed before its widget played is still recorded.
    private MasterData_TutorialData.TutorialData? _master_data;
    private bool _is_taken;
    private MenuBase? _hidden_upper;
    private MenuBase? _hidden_home;

    public Widget_TutorialBase? widgetTutorial => _widget_tutorial;

    /// <summary>A step holds the overlay, from its widget's rent until its close.</summary>
    public bool isBusy => _is_taken || isOpen;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _next_button?.onClick.RemoveAllListeners();
        _next_button?.onClick.AddListener(OnClickTap);
    }

    /// <summary>Shows the step of an id that has a row and has not been played, with no player, floor manager or room.</summary>
    public IEnumerator Open(eTutorial tutorial_id)
    {
        var row = MasterDataManager.Get<MasterData_TutorialData>()?.Find(tutorial_id);
        if (row == null || (SaveDataHolder.liveSystemData?.tutorialData.IsPlayed(row.id) ?? false)) yield break;
        yield return Open(row, null, null, null);
    }

    /// <summary>Shows the row's step and returns once it has been closed and recorded.</summary>
    public IEnumerator Open(MasterData_TutorialData.TutorialData row, PlayerController? player, DungeonManager? dungeon_manager, DungeonRoom? room)
    {
        // Steps queue here; a waiter blocks input only once it holds the overlay, so the tap that ends a
        // focus step on another screen still reaches its target.
        while (isBusy) yield return null;
        _is_taken = true;
        SetBlockInput(true);
        _ReturnWidget();
        var widget = _RentWidget(row);
        if (widget == null)
        {
            _is_taken = false;
            SetBlockInput(false);
            yield break;
        }
        _widget_tutorial = widget;
        _master_data = row;
        var is_main_camera = TutorialUtility.IsMainCamera(row);
        if (is_main_camera) _HideHomeCanvases();
        _is_pause = TutorialUtility.IsPause(row);
        if (_next_button != null) _next_button.sceneObject.SetActive(_is_pause);
        if (_is_pause)
        {
            _prev_time_scale = Time.timeScale;
            Time.timeScale = 0f;
        }
        if (_widget_loactor != null) widget.transform.SetParent(_widget_loactor.transform, false);
        widget.transform.localScale = System.Numerics.Vector3.One;
        _is_taken = false;
        yield return base.Open();
        var delay = Math.Max(0f, row.delay);
        for (var waited = 0f; waited < delay && isOpen; waited += _is_pause ? Co.unscaledDeltaTime : Co.deltaTime) yield return null;
        if (isOpen && !widget.IsDestroyed)
        {
            widget.sceneObject.SetActive(true);
            yield return widget.Play(row, player, dungeon_manager, room);
            if (!widget.canTapWait && _next_button != null) _next_button.sceneObject.SetActive(false);
        }
        SetBlockInput(false);
        while (isOpen && !widget.IsDestroyed && widget.isPlaying) yield return null;
        yield return Close();
        if (is_main_camera) _ShowHomeCanvases();
    }

    /// <summary>Ends the step on screen: its close clip, the overlay's close, the record, the widget back to its pool.</summary>
    public override IEnumerator Close()
    {
        if (_is_closing)
        {
            while (_is_closing) yield return null;
            yield break;
        }
        if (!isOpen) yield break;
        _is_closing = true;
        var widget = _widget_tutorial;
        if (widget != null && !widget.IsDestroyed) yield return widget.PlayCloseAnimation();
        yield return base.Close();
        if (_master_data != null) TutorialManager._Record(_master_data.id);
        _master_data = null;
        _ReturnWidget();
        _RestoreTimeScale();
        SetBlockInput(false);
        _is_closing = false;
    }

    /// <summary>
    /// Ends the step from outside (a floor unloading): the paused scale comes back at once, not after the close
    /// clip, which would otherwise land in whatever the caller sets up next.
    /// </summary>
    public void Stop()
    {
        if (!isOpen && !_is_taken) return;
        _RestoreTimeScale();
        Co.Begin(Close());
    }

    // Once per step: a later restore would overwrite a scale someone else has set since.
    private void _RestoreTimeScale()
    {
        if (!_is_pause) return;
        Time.timeScale = _prev_time_scale;
        _is_pause = false;
    }

    /// <summary>The tap area: restores the time scale at once and closes the step.</summary>
    public void OnClickTap()
    {
        if (_widget_tutorial == null || _widget_tutorial.IsDestroyed) return;
        _RestoreTimeScale();
        Co.Begin(Close());
    }

    private Widget_TutorialBase? _RentWidget(MasterData_TutorialData.TutorialData row)
    {
        var pack = ResourcePack.instance;
        if (pack == null) return null;
        string name;
        switch ((eTutorialCategory)row.category)
        {
            case eTutorialCategory.Focus:
                name = PATH.Tutorial.WIDGET_FOCUS_NAME;
                break;
            case eTutorialCategory.Dialog:
                name = row.prefab_id == 0 ? PATH.Tutorial.WIDGET_DIALOG_NAME : PATH.Tutorial.GetWidgetName(row.prefab_id);
                break;
            case eTutorialCategory.ViewOnly:
                name = PATH.Tutorial.GetWidgetName(row.prefab_id);
                break;
            default:
                return null;
        }
        var instance = pack.Rent<SceneObject>(name);
        if (instance == null) return null;
        Widget_TutorialBase? widget = (eTutorialCategory)row.category switch
        {
            eTutorialCategory.Focus => instance.GetComponent<Widget_TutorialFocus>(),
            eTutorialCategory.Dialog => instance.GetComponent<Widget_TutorialDialogBase>(),
            _ => instance.GetComponent<Widget_TutorialSimple>(),
        };
        if (widget == null)
        {
            Log.WarningOnce("tutorial widget " + name, $"Tutorial[{(eTutorial)row.id}]: \"{name}\" carries no widget of its step; nothing is shown.");
            pack.Return(instance, name);
        }
        return widget;
    }

    private void _ReturnWidget()
    {
        var widget = _widget_tutorial;
        _widget_tutorial = null;
        if (widget != null && !widget.IsDestroyed) ResourcePack.instance?.Return(widget);
    }

    private void _HideHomeCanvases()
    {
        var pack = ResourcePack.instance;
        _hidden_upper = pack?.Rent<MenuBase>(PATH.Menu.UPPER_MENU);
        _hidden_home = pack?.Rent<MenuBase>(PATH.Menu.HOME_MENU);
        _hidden_upper?.ShowCanvas(false);
        _hidden_home?.ShowCanvas(false);
    }

    private void _ShowHomeCanvases()
    {
        _hidden_upper?.ShowCanvas(true);
        _hidden_home?.ShowCanvas(true);
        _hidden_upper = _hidden_home = null;
    }
}

using System.Collections;
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>
/// Base of every screen and dialog: one component on the root of a screen template with a canvas. A screen
/// is open exactly while its own object is active. Opening plays the group "in" (waited for) and starts
/// "any"; closing plays "out" (waited for). <see cref="onOpen"/> is raised before the object is switched
/// on, <see cref="onPreClose"/> before "out", <see cref="onClose"/> after the object is switched off.
/// Derived screens override the routines and yield the base version.
/// </summary>
public abstract class MenuBase : CustomComponent
{
    public readonly float _PLANE_DISTANCE = 10f;
    public static string _OPEN_TWEEN_NAME = "in";
    public static string _CLOSE_TWEEN_NAME = "out";
    public static string _ANY_TWEEN_NAME = "any";

    /// <summary>Distance of the canvas plane in front of its camera; 0 uses <see cref="_PLANE_DISTANCE"/>.</summary>
    public float _plane_distance;
    /// <summary>Invisible full-screen element that catches pointer rays while input is blocked.</summary>
    public BlockingGraphic? _input_mask;
    /// <summary>Every tween below the screen, gathered by <see cref="Initialize"/>.</summary>
    public Tween[]? _menu_tweens;
    public eCameraType _camera_type = eCameraType.UI;
    /// <summary>The screen's own canvas, taken by <see cref="SetCanvas"/>.</summary>
    public Canvas? canvas;
    protected IEnumerator? _opening;
    protected IEnumerator? _closing;

    private Action<MenuBase>? _on_pre_close;
    private Action<MenuBase>? _on_close;
    private Action<MenuBase>? _on_open;

    /// <summary>Raised when closing starts, before the "out" group.</summary>
    public event Action<MenuBase> onPreClose { add => _on_pre_close += value; remove => _on_pre_close -= value; }

    /// <summary>Raised after the screen was switched off.</summary>
    public event Action<MenuBase> onClose { add => _on_close += value; remove => _on_close -= value; }

    /// <summary>Raised when opening, before the screen is switched on.</summary>
    public event Action<MenuBase> onOpen { add => _on_open += value; remove => _on_open -= value; }

    /// <summary>The screen's own active flag (not its parents').</summary>
    public bool isOpen => sceneObject.activeSelf;

    /// <summary>Prepares the screen once after it was made: canvas, tweens (paused), input mask collider, plane distance.</summary>
    public virtual IEnumerator Initialize()
    {
        _on_close = null;
        _on_open = null;
        _on_pre_close = null;
        SetCanvas();
        _menu_tweens = TweenUtility.GetTweens(transform, null, true);
        TweenUtility.Pause(_menu_tweens);
        AddColliderMask();
        if (canvas != null) canvas.planeDistance = _plane_distance == 0f ? _PLANE_DISTANCE : _plane_distance;
        yield break;
    }

    /// <summary>Drops every subscriber; the owner calls it when it ends.</summary>
    public virtual IEnumerator Terminate()
    {
        _on_open = null;
        _on_pre_close = null;
        _on_close = null;
        yield break;
    }

    /// <summary>Opens with the "in" and "any" groups; nothing when open or opening (the canvas is shown in every case).</summary>
    public virtual IEnumerator Open()
    {
        ShowCanvas(true);
        if (isOpen || _opening.IsUpdating()) yield break;
        _closing.End();
        _Open();
        TweenUtility.Play(_menu_tweens, _ANY_TWEEN_NAME, false);
        if (_menu_tweens == null)
        {
            yield return null;
            yield break;
        }
        _opening = TweenUtility.PlayWhileEnd(_menu_tweens, _OPEN_TWEEN_NAME, false);
        yield return _opening;
    }

    /// <summary>
    /// Closes with the "out" group; nothing when closed or closing. A close during an opening stops the
    /// "in" group, so the opening ends at its next step and whoever waits on it goes on.
    /// </summary>
    public virtual IEnumerator Close()
    {
        if (!isOpen || _closing.IsUpdating()) yield break;
        // Ending the opening through the scheduler would also end every routine that waits on it (often
        // a part's main routine); stopping its group lets it finish by itself instead.
        if (_opening.IsUpdating()) TweenUtility.Pause(_menu_tweens, _OPEN_TWEEN_NAME);
        _RaisePreClose();
        if (_menu_tweens == null) yield return null;
        else
        {
            _closing = TweenUtility.PlayWhileEnd(_menu_tweens, _CLOSE_TWEEN_NAME, false);
            yield return _closing;
        }
        _Close();
    }

    /// <summary>Raises <see cref="onPreClose"/>: for a screen whose closing runs as a kept routine of its own.</summary>
    protected void _RaisePreClose() => _on_pre_close?.Invoke(this);

    /// <summary>Closes at once: no "out" group, no <see cref="onPreClose"/>.</summary>
    public void CloseImmediate() => _Close();

    /// <summary>When closed: raises <see cref="onOpen"/>, then switches the screen on.</summary>
    public void _Open()
    {
        if (isOpen) return;
        _on_open?.Invoke(this);
        sceneObject.SetActive(true);
    }

    /// <summary>When open: switches the screen off, then raises <see cref="onClose"/>.</summary>
    public void _Close()
    {
        if (!isOpen) return;
        sceneObject.SetActive(false);
        _on_close?.Invoke(this);
    }

    /// <summary>Makes the input mask catch pointer rays, or let them through; nothing without a mask.</summary>
    public void SetBlockInput(bool is_block)
    {
        if (_input_mask != null && !_input_mask.IsDestroyed) _input_mask.raycastTarget = is_block;
    }

    /// <summary>Whether the input mask catches rays; false without a mask.</summary>
    public bool IsBlockInput() => _input_mask != null && !_input_mask.IsDestroyed && _input_mask.raycastTarget;

    /// <summary>
    /// Takes the own canvas; when the camera of <see cref="_camera_type"/> is registered, renders the canvas
    /// with it on the sorting layer (default "UI"). An unregistered camera leaves the canvas as it is.
    /// </summary>
    public void SetCanvas(string? sorting_layer_name = null)
    {
        canvas = GetComponent<Canvas>();
        if (!RenderWith(_camera_type)) return;
        canvas!.sortingLayerName = sorting_layer_name ?? "UI";
    }

    /// <summary>Renders the own canvas with the camera of the type; false, and nothing changed, when there is no canvas or the camera is not registered.</summary>
    public bool RenderWith(eCameraType type)
    {
        if (canvas == null || canvas.IsDestroyed) return false;
        var camera = CameraHolder.instance.GetCamera(type);
        if (camera == null || camera.IsDestroyed) return false;
        canvas.renderMode = CanvasRenderMode.ScreenCamera;
        canvas.worldCamera = camera;
        return true;
    }

    /// <summary>Enables or disables the canvas component; the screen stays open.</summary>
    public void ShowCanvas(bool is_show)
    {
        if (canvas != null && !canvas.IsDestroyed) canvas.enabled = is_show;
    }

    /// <summary>
    /// Meant to give the input mask a screen-sized box for a 3D physics raycaster. The engine has 2D physics
    /// only, where such a box would stand in the world and collide with it, so the mask takes pointer rays
    /// through its graphic alone and nothing is added.
    /// </summary>
    public void AddColliderMask()
    {
    }
}

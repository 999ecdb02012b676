using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Keeps a screen element over a scene position: after every frame it puts the element where the target (or
/// the set position) plus the offset shows on its canvas. A destroyed target leaves the element at its last
/// known position.
/// </summary>
public class UIFollowSceneObject : Component
{
    public RectTransform? uiRectTransform;
    public Canvas? uiCanvas;
    public RectTransform? uiCanvasRectTransform;
    public Vector3 offset;
    private Transform? _target;
    private Vector3 _target_position;

    public Transform? target
    {
        get => _target;
        set
        {
            _target = value;
            if (value != null && !value.IsDestroyed) _target_position = value.position;
        }
    }

    public Vector3 targetPosition
    {
        get
        {
            if (_target != null && !_target.IsDestroyed) _target_position = _target.position;
            return _target_position + offset;
        }
        set => _target_position = value;
    }

    public void SetUI(CustomComponentUI? ui)
    {
        if (ui == null) return;
        uiRectTransform = ui.rectTransform;
        uiCanvas = ui.canvas;
        uiCanvasRectTransform = ui.canvasRectTransform;
    }

    public void CleanUp()
    {
        uiRectTransform = null;
        uiCanvas = null;
        uiCanvasRectTransform = null;
        _target = null;
    }

    protected override void OnLateUpdate()
    {
        if (uiRectTransform != null && uiCanvas != null && !uiRectTransform.IsDestroyed && !uiCanvas.IsDestroyed)
        {
            var camera = uiCanvas.rootCanvas.worldCamera ?? CameraHolder.instance.GetCamera(eCameraType.Main);
            if (camera != null && uiCanvasRectTransform != null)
                uiRectTransform.anchoredPosition = MenuUtility.ToUIPosition(targetPosition, uiCanvasRectTransform, camera);
        }
        var p = transform.position;
        if (p.Z != 0f) transform.position = new Vector3(p.X, p.Y, 0f);
    }
}

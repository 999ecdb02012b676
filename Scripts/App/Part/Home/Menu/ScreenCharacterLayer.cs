using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// Shows the characters that hang inside a screen (in their screen-view look) on that screen, in its draw order:
/// a camera that sees only the fighters' layers looks at the screen's own space and draws into a texture the size
/// of the screen; the raw image on this object shows the part of it under its own rectangle. The texture follows
/// a change of the screen's size.
/// </summary>
public class ScreenCharacterLayer : CustomComponent
{
    public Camera? _camera;
    public RawImage? _image;
    public Canvas? _canvas;
    private RenderTexture? _texture;

    public RenderTexture? texture => _texture;

    protected override void OnCloned(Component source) => _texture = null;

    protected override void OnEnable() => _Place();

    protected override void OnLateUpdate() => _Place();

    protected override void OnDisable() => _Release();

    protected override void OnDestroy() => _Release();

    private void _Place()
    {
        if (_camera == null || _camera.IsDestroyed || _image == null) return;
        var canvas = _canvas != null ? _canvas.rootCanvas : null;
        int width = Display.width, height = Display.height;
        if (canvas == null || width <= 0 || height <= 0) return;
        if (_texture == null || _texture.width != width || _texture.height != height)
        {
            _Release();
            _texture = new RenderTexture(width, height, "ScreenCharacterLayer");
            _texture.Create();
            _camera.targetTexture = _texture;
            _image.texture = _texture;
        }
        // A screen canvas stands over the screen's pixels: the camera looks at them from in front.
        var centre = canvas.transform.position;
        var p = new Vector3(centre.X, centre.Y, centre.Z - 10f);
        if (_camera.transform.position != p) _camera.transform.position = p;
        var size = height * 0.5f;
        if (_camera.orthographicSize != size) _camera.orthographicSize = size;
        // The image shows the texture's pixels under its own rectangle.
        Span<Vector3> corners = stackalloc Vector3[4];
        _image.rectTransform.GetWorldCorners(corners);
        var min = canvas.WorldToScreen(corners[0]);
        var max = canvas.WorldToScreen(corners[2]);
        var uv = new Rect(min.X / width, min.Y / height, (max.X - min.X) / width, (max.Y - min.Y) / height);
        if (_image.uvRect != uv) _image.uvRect = uv;
    }

    private void _Release()
    {
        if (_camera != null && !_camera.IsDestroyed) _camera.targetTexture = null;
        if (_image != null && !_image.IsDestroyed) _image.texture = null;
        if (_texture == null) return;
        _texture.Release();
        _texture.Destroy();
        _texture = null;
    }
}

using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A live portrait on a menu: a raw image under <see cref="_locator"/> showing the texture of a rig the factory
/// made for one character. <see cref="Destroy"/> hands the rig back; a menu calls it when it closes.
/// </summary>
public class Widget_Character : CustomComponentUI
{
    public RectTransform? _locator;
    public Vector2 _render_texture_size = new(512f, 512f);
    /// <summary>Orthographic size for the rig's camera; 0 or less keeps the rig's own.</summary>
    public float _render_camera_size;
    private CharacterCapture? _character_capture;

    public CharacterCapture? characterCapture => _character_capture;
    public SaveData_Character? charaData => _character_capture?.charaData;
    public CharaViewBase? charaView => _character_capture?.charaView;

    /// <summary>Shows the record's portrait, replacing any earlier one; returns its view, or none.</summary>
    public CharaViewBase? Generate(SaveData_Character record)
    {
        Destroy();
        var capture = CharacterCaptureFactory.instance.Generate(record, _render_texture_size, _render_camera_size);
        var raw = _locator?.GetComponent<RawImage>();
        if (raw != null)
        {
            raw.texture = capture?.renderTexture;
            raw.enabled = capture != null;
        }
        _character_capture = capture;
        return capture?.charaView;
    }

    /// <summary>Hands the rig back (texture released, look returned to its pool) and forgets it.</summary>
    public void Destroy()
    {
        var capture = _character_capture;
        _character_capture = null;
        var raw = _locator?.GetComponent<RawImage>();
        if (raw != null) raw.texture = null;
        if (capture != null && !capture.IsDestroyed) capture.Terminate();
    }

    protected override void OnDestroy() => Destroy();
}

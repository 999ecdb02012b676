/*
 * Builds a menu portrait from pooled parts: a camera rig and a player view or ghost are rented
 * from the resource pack, and the look is hung under the rig's locator. Generate first has
 * _Generate rent and pose the look, then creates the texture and applies the camera size.
 * Terminate undoes this in turn, and needs the pool names remembered at rent time to hand each
 * object back. Because the rig is reused, whatever a portrait changes on it has to be put back or
 * cleared there.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A portrait rig: an off-screen orthographic camera looking at a pooled
/// character view hung under its locator, drawing into a texture a menu shows. Made by
/// <see cref="CharacterCaptureFactory"/>; <see cref="Terminate"/> hands the view, the ghost and the rig back.
/// </summary>
public class CharacterCapture : CustomComponent
{
    public RenderTextureFormat _render_texture_format = RenderTextureFormat.RGBA32;
    public RenderTextureDepthFormat _render_texture_stencil_format = RenderTextureDepthFormat.None;
    public Camera? _render_camera;
    public Transform? _locator;

    /// <summary>
    /// Taken from the camera in OnCreate, before Generate can override it, and written back by
    /// Terminate so the next user of the pooled rig does not inherit a custom size.
    /// </summary>
    private float _default_camera_size;
    private RenderTexture? _render_texture;
    private CharaViewBase? _character_view;
    /// <summary>
    /// Pool name of a player's view, needed to return it. It stays null for a ghost, whose view
    /// goes back with its controller under _ghost_name.
    /// </summary>
    private string? _view_name;
    private GhostController? _ghost_controller;
    private string? _ghost_name;
    private SaveData_Character? _chara_data;
    private Action<CharacterCapture>? _on_terminate;

    /// <summary>
    /// Null before Generate has made the texture and again after Terminate, which destroys it, so a
    /// menu must stop showing it by then.
    /// </summary>
    public RenderTexture? renderTexture => _render_texture;
    public CharaViewBase? charaView => _character_view;
    public SaveData_Character? charaData => _chara_data;
    public float defaultCameraSize => _default_camera_size;

    /// <summary>Raised once the rig has been handed back.</summary>
    public event Action<CharacterCapture> onTerminate { add => _on_terminate += value; remove => _on_terminate -= value; }

    protected override void OnCreate()
    {
        if (_render_camera != null) _default_camera_size = _render_camera.orthographicSize;
    }

    /// <summary>A live rig showing the record, drawing into a new texture of that size; a camera size above 0 replaces the rig's own.</summary>
    public static CharacterCapture? Generate(SaveData_Character record, Vector2 size, float camera_size)
    {
        var capture = _Generate(record);
        if (capture == null) return null;
        capture._CreateRenderTexture(size);
        // Zero or a negative size keeps the rig's own: 0 changes nothing, while 2.5 sets the
        // camera to 2.5 until Terminate.
        if (camera_size > 0f && capture._render_camera != null) capture._render_camera.orthographicSize = camera_size;
        return capture;
    }

    /// <summary>
    /// Returns null when there is no pack, no record, no rig or an unsupported type. A missing look
    /// is not such a failure: the rig still comes back, with no view.
    /// </summary>
    private static CharacterCapture? _Generate(SaveData_Character record)
    {
        var pack = ResourcePack.instance;
        // Checked before anything is rented, so leaving here or at the type test below has nothing
        // to hand back.
        if (pack == null || record == null) return null;
        var type = record.characterType;
        if (type != eCharacterType.Player && type != eCharacterType.Ghost)
        {
            // Only players and ghosts have a look a menu can show.
            Log.WarningOnce("portrait: type " + (int)type, $"CharacterCapture: a character of type {type} has no portrait; none is made");
            return null;
        }
        var capture = pack.Rent<CharacterCapture>(PATH.Home.CHARACTER_CAPTURE);
        if (capture == null) return null;
        capture.sceneObject.SetActive(true);
        capture._chara_data = record;
        capture._ghost_controller = null;
        // The object to hang under the locator, which is not always the view's own: for a ghost it
        // is the whole controller object.
        SceneObject? shown = null;
        CharaViewBase? view = null;
        if (type == eCharacterType.Player)
        {
            var name = PATH.Character.GetPlayerViewName(record.jobType);
            view = pack.Rent<CharaViewBase>(name);
            if (view != null) capture._view_name = name;
            shown = view?.sceneObject;
        }
        else
        {
            var name = PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)record.jobType);
            var ghost = pack.Rent<GhostController>(name);
            if (ghost != null)
            {
                ghost.sceneObject.SetActive(true);
                // Stored before the view is looked up, so Terminate can still return the ghost if
                // GetView gives null.
                capture._ghost_controller = ghost;
                capture._ghost_name = name;
                ghost.chara?.transform.Reset();
                view = ghost.GetView();
                shown = ghost.sceneObject;
            }
        }
        // The rig is returned even without a look, so the caller gets a texture with no character
        // in it and must still call Terminate.
        if (view == null || shown == null)
        {
            Log.WarningOnce("portrait: look " + type + "/" + (int)record.jobType, $"CharacterCapture: no look for {type} of job {record.jobType}; the portrait is empty");
            capture._character_view = null;
            return capture;
        }
        view.sceneObject.SetActive(true);
        view.Initialize(null);
        shown.transform.SetParent(capture._locator, false);
        // Reset follows the parenting, so it acts on the transform as a child of the locator and
        // not on wherever the pool left it.
        shown.transform.Reset();
        view.SetUIViewMode(true, true);
        view.SetDir(new Vector2(1f, 0f));
        // Only ghosts are recoloured: the job picks the pattern, then the pattern and the record's
        // colour index pick the variation.
        if (type == eCharacterType.Ghost && view is GhostView ghost_view)
        {
            var pattern = GhostView.FindPattern(record.jobType);
            ghost_view.ChangeMaterialColor(pattern, GhostView.FindVariation(pattern, record.colorIndex), false);
        }
        capture._character_view = view;
        return capture;
    }

    private void _CreateRenderTexture(Vector2 size)
    {
        // The casts drop fractions, so a size of 256.9 by 128.5 gives a texture of 256 by 128.
        _render_texture = new RenderTexture((int)size.X, (int)size.Y, "CharacterCapture")
        {
            format = _render_texture_format,
            depthStencilFormat = _render_texture_stencil_format,
        };
        _render_texture.Create();
        if (_render_camera != null) _render_camera.targetTexture = _render_texture;
    }

    /// <summary>Releases the texture, puts the camera back to its own size and hands the look, the ghost and the rig back.</summary>
    public void Terminate()
    {
        // The camera lets go of the texture before it is released and destroyed, so it is never
        // left with a dead target.
        if (_render_camera != null) _render_camera.targetTexture = null;
        if (_render_texture != null)
        {
            _render_texture.Release();
            _render_texture.Destroy();
            _render_texture = null;
        }
        if (_render_camera != null) _render_camera.orthographicSize = _default_camera_size;
        var pack = ResourcePack.instance;
        var view = _character_view;
        if (view != null && !view.IsDestroyed)
        {
            // UI mode is switched off before the view goes back to the pool, since other users of
            // the pool may rent it for something other than a portrait.
            view.SetUIViewMode(false, false);
            view.Terminate();
        }
        // Just one object is returned: a live ghost takes its view along, and the view goes back
        // by itself only when there is no live ghost.
        if (_ghost_controller != null && !_ghost_controller.IsDestroyed) pack?.Return(_ghost_controller.sceneObject, _ghost_name);
        else if (view != null && !view.IsDestroyed) pack?.Return(view.sceneObject, _view_name);
        if (view != null && !view.IsDestroyed) view.transform.Reset();
        _character_view = null;
        _ghost_controller = null;
        _ghost_name = null;
        _view_name = null;
        _chara_data = null;
        pack?.Return(sceneObject, PATH.Home.CHARACTER_CAPTURE);
        // The handlers are copied and cleared before the call, so the reused rig starts with no
        // subscribers and one added during the call is kept. CharacterCaptureFactory drops the rig
        // from its list here. By now charaData and charaView are null, so a handler can rely only
        // on the rig's identity.
        var on_terminate = _on_terminate;
        _on_terminate = null;
        on_terminate?.Invoke(this);
    }
}

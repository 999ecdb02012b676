/*
 * Places a name plate over a ghost's body and keeps it there. Setup takes the name from the body's
 * character data and points the follower at the body; OnUpdate then shows or hides the label to
 * match the body's active state. SetVisible switches _view_root, a separate reference from the
 * label that OnUpdate switches.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A ghost's name plate over its body; the name hides while the body is switched off.</summary>
public class Widget_GhostName : CustomComponentUI
{
    private static readonly Vector3 _HIDDEN_POSITION = new(100f, 100f, 0f);

    public TextLabel? _name_text;
    public UIFollowSceneObject? _ui_follow;
    public Transform? _view_root;
    public CharaBase? _chara;

    /// <summary>Given by the screen that placed the plate, once per plate: takes it back when its body ends.</summary>
    public Action? _on_owner_terminate;
    public Action? _on_enter_solo_room;
    public Action? _on_out_solo_room;

    public virtual void Setup(CharaBase body)
    {
        _chara = body;
        if (_name_text != null && !_name_text.IsDestroyed) _name_text.text = body.characterData?.characterName ?? "";
        if (_ui_follow == null || _ui_follow.IsDestroyed) return;
        // Parks the plate out of view until the follower places it over the body.
        transform.position = _HIDDEN_POSITION;
        var rb = body.GetRigidbody();
        // Prefers the rigidbody's transform and falls back to the body's own when there is no
        // rigidbody or it is destroyed.
        _ui_follow.target = rb != null && !rb.IsDestroyed ? rb.transform : body.transform;
        _ui_follow.SetUI(this);
    }

    protected override void OnUpdate()
    {
        var body = _chara;
        var label = _name_text;
        if (body == null || label == null || label.IsDestroyed) return;
        // activeInHierarchy is also false when a parent of the body is switched off, so the name
        // hides then too, as it does for a destroyed body.
        var shown = !body.IsDestroyed && body.sceneObject.activeInHierarchy;
        if (label.sceneObject.activeSelf != shown) label.sceneObject.SetActive(shown);
    }

    public void SetFollowOffset(float x, float y, float z)
    {
        if (_ui_follow != null && !_ui_follow.IsDestroyed) _ui_follow.offset = new Vector3(x, y, z);
    }

    public void SetVisible(bool is_visible)
    {
        var root = _view_root;
        if (root != null && !root.IsDestroyed && root.sceneObject.activeSelf != is_visible) root.sceneObject.SetActive(is_visible);
    }

    public bool isVisible => _view_root != null && !_view_root.IsDestroyed && _view_root.sceneObject.activeSelf;
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// A spotlight on a control of another screen: the dim leaves a hole over the target, a cursor points at it and
/// a caption explains it. A tap on the target's button ends the step; a target without a button waits for the
/// overlay's tap area; no target ends the step at once.
/// </summary>
public class Widget_TutorialFocus : Widget_TutorialBase
{
    public enum eAnimation
    {
        FocusCaption = 0,
        FocusCursor = 1,
        FocusCursorCaption = 2,
    }

    public static readonly string _TUTORIAL_TAG = "TutorialFocus";

    public AnimClip?[] _focus_animations = new AnimClip?[3];
    public RectTransform? _mask_root;
    public TextLabel? _caption_text;
    public RectTransform? _cursor_root;
    public TutorialFocusTarget? _focus_target;
    public ScrollView? _focus_target_scroll_rect;
    private Action? _on_click_target;
    private Button? _listened_button;

    public TutorialFocusTarget? focusTarget => _focus_target;

    public override IEnumerator Play(MasterData_TutorialData.TutorialData row, PlayerController? player, DungeonManager? dungeon_manager, DungeonRoom? room)
    {
        var target = _FindFocusTarget((eTutorial)row.id, (eTutorialFocus)row.focus_type, row.focus_id);
        _focus_target = target;
        if (target == null) yield break;
        var target_rect = target.rectTransform;
        // Lay out both ends first: the widget was only just switched on, and world positions read from stale
        // rectangles would put the spotlight where its parent used to be.
        target_rect?.Refresh();
        _mask_root?.Refresh();
        _cursor_root?.Refresh();
        _caption_text?.GetComponent<RectTransform>()?.Refresh();
        var target_position = target.transform.position;
        var show_caption = row.title_msg_id >= 0;
        if (_caption_text != null)
        {
            _caption_text.sceneObject.SetActive(show_caption);
            if (show_caption) _caption_text.text = MessageManager.instance.GetMessage(row.title_msg_id, true) ?? string.Empty;
        }

        var hole_height = 0f;
        if (_mask_root != null)
        {
            var own = _mask_root.transform.position;
            _mask_root.transform.position = new Vector3(target_position.X, target_position.Y, own.Z);
            _mask_root.anchoredPosition += target.maskPosOffset;
            var scale = target.transform.localScale;
            float sx = scale.X, sy = scale.Y;
            _focus_target_scroll_rect = target.GetComponentInParent<ScrollView>();
            if (_focus_target_scroll_rect != null)
            {
                _focus_target_scroll_rect.enabled = false;
                var content = _focus_target_scroll_rect.content;
                if (content != null)
                {
                    sx *= content.transform.localScale.X;
                    sy *= content.transform.localScale.Y;
                }
            }
            var size = target_rect != null ? target_rect.rect.size : Vector2.Zero;
            var hole = new Vector2(sx * size.X * target.maskSizeOffset.X, sy * size.Y * target.maskSizeOffset.Y);
            _mask_root.sizeDelta = hole;
            hole_height = hole.Y;
        }

        var is_down = TutorialUtility.IsFocusDirectionDown(row);
        var e = hole_height * (is_down ? 0.5f : -0.5f);
        var show_cursor = TutorialUtility.IsShowCursor(row);
        if (_cursor_root != null)
        {
            _cursor_root.sceneObject.SetActive(show_cursor);
            if (show_cursor)
            {
                _cursor_root.transform.localRotation = is_down ? 180f : 0f;
                _PlaceAt(_cursor_root, target_position);
                _cursor_root.anchoredPosition += new Vector2(target.cursorPosition.X, target.cursorPosition.Y + e);
            }
        }
        if (show_caption && _caption_text != null)
        {
            var caption = _caption_text.GetComponent<RectTransform>();
            if (caption != null)
            {
                _PlaceAt(caption, target_position);
                var at = caption.anchoredPosition;
                caption.anchoredPosition = new Vector2(0f, at.Y + target.textPosition.Y + e);
            }
        }

        if (target.button != null)
        {
            _listened_button = target.button;
            _on_click_target ??= _OnClickTarget;
            _listened_button.onClick.AddListener(_on_click_target);
            canTapWait = false;
        }
        else canTapWait = true;

        var clip = show_cursor && show_caption ? eAnimation.FocusCursorCaption : show_cursor ? eAnimation.FocusCursor : eAnimation.FocusCaption;
        if ((int)clip < _focus_animations.Length && _focus_animations[(int)clip] != null) _open_animation = _focus_animations[(int)clip];
        yield return base.Play(row, player, dungeon_manager, room);
    }

    private static void _PlaceAt(RectTransform rect, Vector3 world)
    {
        var own = rect.transform.position;
        rect.transform.position = new Vector3(world.X, world.Y, own.Z);
    }

    private void _OnClickTarget()
    {
        isPlaying = false;
        _StopListening();
    }

    private void _StopListening()
    {
        if (_listened_button != null && _on_click_target != null) _listened_button.onClick.RemoveListener(_on_click_target);
        _listened_button = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _StopListening();
        if (_focus_target_scroll_rect != null && !_focus_target_scroll_rect.IsDestroyed) _focus_target_scroll_rect.enabled = true;
        _focus_target_scroll_rect = null;
        _focus_target = null;
        canTapWait = true;
    }

    /// <summary>
    /// The first active object tagged "TutorialFocus", in engine order, whose target serves the step: by its own
    /// step id when it has one, else by kind and, for the numbered kinds, the focus id. None: a warning.
    /// Only objects with a target can match, so the search goes through the switched-on targets, not the scene.
    /// </summary>
    public static TutorialFocusTarget? _FindFocusTarget(eTutorial tutorial_id, eTutorialFocus focus_type, int focus_id)
    {
        TutorialFocusTarget? found = null;
        var targets = TutorialFocusTarget.enabledTargets;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var o = target.sceneObject;
            if (target.IsDestroyed || !o.activeInHierarchy || o.tag != _TUTORIAL_TAG || !target.IsMatch(tutorial_id, focus_type, focus_id)) continue;
            if (found == null || Scene.CompareHierarchyOrder(o, found.sceneObject) < 0) found = target;
        }
        if (found == null) Log.Warning(string.Format("Tutorial[{0}] FocusTargetが見つかりません.{1}", tutorial_id, focus_id));
        return found;
    }
}

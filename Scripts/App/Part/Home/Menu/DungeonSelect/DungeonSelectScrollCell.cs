using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// A cell of the dungeon carousel: the dungeon's picture and its locked look. Its layout at a normalised
/// position is the "scroll" state of its animator, sampled at that position (the animator never runs by itself).
/// </summary>
public class DungeonSelectScrollCell : CarouselCell<DungeonSelectScrollData>
{
    public static readonly int _SCROLL_STATE = AnimHash.Of("scroll");

    public Animator? _animator;
    public ClipPlayer? _unlock_animation;
    public Image? _dungeon_image;
    public List<SceneObject> _lock_objects = new();
    /// <summary>What the cell shows; hidden in place of the cell, so its animator keeps its bindings.</summary>
    public SceneObject? _content;

    /// <summary>Raised with the data after each content update.</summary>
    public Action<DungeonSelectScrollData>? onUpdateContent;

    public float currentPosition { get; private set; }

    protected override void OnCloned(Component source) => onUpdateContent = null;

    public override void UpdateContent(DungeonSelectScrollData item)
    {
        if (_dungeon_image != null) _dungeon_image.sprite = item.dungeonIcon ?? Sprite.placeholder;
        for (var i = 0; i < _lock_objects.Count; i++) _SetActiveWithAlpha(_lock_objects[i], item.isLock);
        onUpdateContent?.Invoke(item);
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        if (_animator == null || _animator.IsDestroyed) return;
        _animator.speed = 0f;
        if (!_animator.enabled || !_animator.sceneObject.activeInHierarchy) return;
        _animator.Play(_SCROLL_STATE, 0, position);
        _animator.Update(0f);
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);

    public override void SetVisible(bool visible)
    {
        if (_content == null)
        {
            base.SetVisible(visible);
            return;
        }
        if (!sceneObject.activeSelf) sceneObject.SetActive(true);
        if (_content.activeSelf != visible) _content.SetActive(visible);
    }

    public override bool isVisible => _content != null ? sceneObject.activeSelf && _content.activeSelf : sceneObject.activeSelf;

    /// <summary>Plays the unlock clip and waits while it plays.</summary>
    public IEnumerator PlayUnloack()
    {
        if (_unlock_animation == null || _unlock_animation.IsDestroyed) yield break;
        _unlock_animation.Play();
        while (_unlock_animation.isPlaying) yield return null;
    }

    private static void _SetActiveWithAlpha(SceneObject o, bool active)
    {
        if (o == null || o.IsDestroyed) return;
        o.SetActive(active);
        var alpha = active ? 1f : 0f;
        var group = o.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
        var image = o.GetComponent<Image>();
        if (image != null)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}

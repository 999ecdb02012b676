using Engine;
using Vesk;

/// <summary>
/// Shows the picture drawn in the run's dungeon palette each time its object is switched on: shots, bombs and
/// markers are pooled once and rented in every dungeon. Pictures are by dungeon id; later ids wrap round.
/// </summary>
public class DungeonSprite : CustomComponent
{
    public SpriteRenderer? _renderer;
    public Sprite[] _sprites = [];

    protected override void OnEnable()
    {
        if (_renderer == null || _renderer.IsDestroyed || _sprites.Length == 0) return;
        var run = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data?.dungeon_data : null;
        int n = _sprites.Length;
        _renderer.sprite = _sprites[(((run?.dungeonID ?? 0) % n) + n) % n];
    }
}

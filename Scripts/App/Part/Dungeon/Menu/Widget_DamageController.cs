using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// One damage number over the world: picks the look by whose blow it was and the damage type, and plays it.
/// Traps and bombs of the stage count as enemies' blows against the player and the ghosts, and as the
/// player's against enemies and props.
/// </summary>
public class Widget_DamageController : CustomComponentUI
{
    public DamageWidgetData[] _widget_damages = [];

    // The one routine a number plays on, refilled for every hit: a shown number allocates nothing.
    private PlayRoutine? _routine;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _routine = null;
    }

    public IEnumerator Play(eDamageType damage_type, int damage, int attack_layer, int defence_layer)
    {
        var widget = _FindLook(damage_type, attack_layer, defence_layer);
        if (widget == null) yield break;
        widget.sceneObject.SetActive(true);
        yield return widget.Play(damage);
        if (!widget.IsDestroyed) widget.sceneObject.SetActive(false);
    }

    /// <summary>
    /// As <see cref="Play(eDamageType, int, int, int)"/>, then <paramref name="on_played"/> with this number, on a
    /// routine the number keeps: begin it again only once it has ended.
    /// </summary>
    public IEnumerator PlayThen(eDamageType damage_type, int damage, int attack_layer, int defence_layer, Action<Widget_DamageController> on_played)
    {
        var routine = _routine ??= new PlayRoutine(this);
        // Still playing (given back and rented again before its routine noticed): that routine ends first.
        if (routine.is_running) EndPlay();
        routine.Set(_FindLook(damage_type, attack_layer, defence_layer), damage, on_played);
        return routine;
    }

    /// <summary>Ends the number's routine where it stands, without its callback.</summary>
    public void EndPlay()
    {
        var routine = _routine;
        if (routine == null || !routine.is_running) return;
        if (Co.IsAvailable()) Co.End(routine);
        routine.Set(null, 0, null);
        routine.is_running = false;
    }

    private Widget_DamageBase? _FindLook(eDamageType damage_type, int attack_layer, int defence_layer)
    {
        var character = attack_layer switch
        {
            (int)eLayerType.GhostAttack => eCharacterType.Ghost,
            (int)eLayerType.EnemyAttack => eCharacterType.Enemy,
            (int)eLayerType.GeneralAttack => defence_layer == (int)eLayerType.Player || defence_layer == (int)eLayerType.Ghost
                ? eCharacterType.Enemy
                : eCharacterType.Player,
            _ => eCharacterType.Player,
        };
        var look = damage_type == eDamageType.SlipDamage || damage_type == eDamageType.Trap ? eDamageType.Normal : damage_type;
        for (var i = 0; i < _widget_damages.Length; i++)
        {
            var entry = _widget_damages[i];
            if (entry.character_type == character && entry.damage_type == look)
                return entry.widget == null || entry.widget.IsDestroyed ? null : entry.widget;
        }
        return null;
    }

    // The steps of Play and the callback after it, as one reusable routine: the look starts on the first
    // step, waits while its tweens run, then ends and reports in the step that finds them done.
    private sealed class PlayRoutine : IEnumerator
    {
        private readonly Widget_DamageController _owner;
        private Widget_DamageBase? _widget;
        private int _damage;
        private Action<Widget_DamageController>? _on_played;
        private bool _started;

        public PlayRoutine(Widget_DamageController owner) => _owner = owner;

        public object? Current => null;

        /// <summary>From <see cref="Set"/> until the step that ends it.</summary>
        public bool is_running;

        public void Set(Widget_DamageBase? widget, int damage, Action<Widget_DamageController>? on_played)
        {
            is_running = on_played != null;
            _widget = widget;
            _damage = damage;
            _on_played = on_played;
            _started = false;
        }

        public bool MoveNext()
        {
            var widget = _widget;
            if (!_started)
            {
                _started = true;
                if (widget != null)
                {
                    widget.sceneObject.SetActive(true);
                    widget._Begin(_damage);
                    if (_HasTweens(widget._tweens))
                    {
                        TweenUtility.Play(widget._tweens, Widget_DamageBase._DAMAGE_TWEEN_NAME);
                        return true;
                    }
                }
            }
            else if (widget != null && !widget.IsDestroyed && TweenUtility.IsPlaying(widget._tweens, Widget_DamageBase._DAMAGE_TWEEN_NAME))
            {
                return true;
            }
            if (widget != null)
            {
                widget._End();
                if (!widget.IsDestroyed) widget.sceneObject.SetActive(false);
            }
            var callback = _on_played;
            _widget = null;
            _on_played = null;
            is_running = false;
            callback?.Invoke(_owner);
            return false;
        }

        public void Reset() => _started = false;

        // The group waits at least one pass when it has a tween of its own.
        private static bool _HasTweens(Tween[]? tweens)
        {
            if (tweens == null) return false;
            for (var i = 0; i < tweens.Length; i++)
            {
                var t = tweens[i];
                if (t != null && t._group_name == Widget_DamageBase._DAMAGE_TWEEN_NAME) return true;
            }
            return false;
        }
    }
}

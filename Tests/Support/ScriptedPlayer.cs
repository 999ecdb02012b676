using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

namespace Tests;

/// <summary>
/// Plays the game as a person would, one frame at a time: it reads the game's state only to decide (its room and
/// floor, the enemies, the doors and stairs, the open screens, the spotlight's target, the overlay's step) and acts
/// only through the pointer at screen points: it drags to walk, lets go to fight, flicks to dodge, and taps close
/// buttons, the spotlight's target, the first card and the special button once it is lit.
/// </summary>
public sealed partial class ScriptedPlayer
{
    private readonly ScriptedInput _input;
    private readonly Action _step;
    // Where a walking drag starts: the middle of the lower screen, clear of the HUD's buttons.
    private readonly Vector2 _origin;
    private readonly float _drag;
    private bool _down;
    private int _wait;
    private bool _jitter;
    private int _fight_frames;
    private int _flick_cooldown;
    private Vector3 _last_position;
    private int _stuck_frames;
    private int _detour;
    private readonly NavPath _path = new();

    /// <summary>Everything the player tapped, in order, by what it was ("close 10", "card", "special", ...).</summary>
    public readonly List<string> actions = new();

    /// <summary>Frames the player let go to fight, and the flicks it made.</summary>
    public int fightFrames, flicks;

    /// <summary>How many continue prompts the player still answers with a revive (none by default: it gives up).</summary>
    public int reviveOffers;

    /// <summary>Called after every frame the player steps, for a test to watch the game.</summary>
    public Action? onFrame;

    public ScriptedPlayer(GameTestHost game) : this(game.input, () => game.Step())
    {
    }

    /// <summary>A player on any host: it scripts <paramref name="input"/> and runs a frame with <paramref name="step"/>.</summary>
    public ScriptedPlayer(ScriptedInput input, Action step)
    {
        _input = input;
        _step = step;
        var (w, h) = (Display.width, Display.height);
        _origin = new Vector2(w * 0.5f, h * 0.4f);
        _drag = w * 0.18f;
    }

    /// <summary>Decides, acts and steps one frame.</summary>
    public void Step()
    {
        Decide();
        _step();
        onFrame?.Invoke();
    }

    /// <summary>Plays until the condition holds; false when the frames ran out first.</summary>
    public bool PlayUntil(Func<bool> condition, int max_frames)
    {
        for (var frame = 0; frame < max_frames; frame++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private void Decide()
    {
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        if (_AnswerOverlay() || _AnswerScreens() || _PlayHome()) return;
        var part = PartManager.instance.currentExecutePart as Part_Dungeon;
        var player = part?.player;
        var body = player?.GetChara();
        var manager = part?.dungeonManager;
        if (part == null || body == null || manager == null || body.isDead || part.state != eDungeonState.Progress
            || manager.isPlayerAreaChanging || FadeManager.instance.IsFade() || Time.timeScale == 0f)
        {
            _Release();
            return;
        }
        if (_TapSpecial(manager, body)) return;
        var at = body.transform.position;
        var enemy = _NearestEnemy(manager, body);
        if (enemy != null)
        {
            var to = enemy.transform.position - at;
            var distance = new Vector2(to.X, to.Y).Length();
            if (distance < 1.2f && _flick_cooldown <= 0)
            {
                _Flick(new Vector2(-to.X, -to.Y));
                return;
            }
            // Pressed against a big body without getting nearer: that is in reach too.
            if (distance < 2.2f || _fight_frames > 0 || _stuck_frames > 20 && distance < 6f)
            {
                // Let go: the player fights what is in reach.
                _Release();
                _fight_frames = _fight_frames > 0 ? _fight_frames - 1 : 40;
                _stuck_frames = 0;
                fightFrames++;
                _flick_cooldown--;
                return;
            }
            _WalkTo(at, enemy.transform.position);
            return;
        }
        _fight_frames = 0;
        var door = _NextDoor(manager, body);
        if (door == null)
        {
            _Release();
            return;
        }
        _WalkTo(at, door.Value);
    }

    // ---- the overlay and the screens ----

    private bool _AnswerOverlay()
    {
        if (!TutorialManager.IsAvailable()) return false;
        var overlay = TutorialManager.instance.menuTutorial;
        if (overlay == null || overlay.IsDestroyed || !overlay.isBusy) return false;
        var widget = overlay.widgetTutorial;
        if (overlay.IsBlockInput() || widget == null || !widget.isPlaying) return _HoldStill();
        var id = widget.masterData?.id ?? 0;
        switch (widget)
        {
            case Widget_TutorialDialogBase dialog when dialog._close_button != null:
                return _Tap(dialog._close_button.GetComponent<RectTransform>()!, "close " + id);
            case Widget_TutorialFocus focus when focus.focusTarget?.rectTransform != null:
                return _Tap(focus.focusTarget.rectTransform, "focus " + id);
            default:
                if (overlay._next_button != null && overlay._next_button.sceneObject.activeInHierarchy)
                    return _Tap(overlay._next_button.GetComponent<RectTransform>()!, "tap " + id);
                return false;
        }
    }

    private bool _AnswerScreens()
    {
        var pack = ResourcePack.instance;
        if (pack == null) return false;
        var choose = pack.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT);
        if (choose != null && choose.isOpen)
        {
            if (choose.IsBlockInput()) return _HoldStill();
            foreach (var card in choose._widget_tarots)
                if (card.sceneObject.activeInHierarchy && card._button != null) return _Tap(card._button.GetComponent<RectTransform>()!, "card");
        }
        var prompt = pack.Rent<Menu_Continue>(PATH.Menu.CONTINUE);
        if (prompt != null && prompt.isOpen)
        {
            if (prompt.IsBlockInput()) return _HoldStill();
            // Revive while it is offered; give up otherwise: the give-up button turns to the game-over page, whose
            // end button answers.
            if (prompt._cost_button != null && prompt._cost_button.sceneObject.activeInHierarchy && reviveOffers > 0)
            {
                reviveOffers--;
                return _Tap(prompt._cost_button.GetComponent<RectTransform>()!, "revive");
            }
            var give_up = prompt._game_over_button!;
            return give_up.sceneObject.activeInHierarchy
                ? _Tap(give_up.GetComponent<RectTransform>()!, "give up")
                : _Tap(prompt._end_button!.GetComponent<RectTransform>()!, "game over");
        }
        var clear = pack.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR);
        if (clear != null && clear.isOpen)
            return clear.IsBlockInput() ? _HoldStill() : _Tap(clear._end_button!.GetComponent<RectTransform>()!, "clear");
        var reward = pack.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD);
        if (reward != null && reward.isOpen)
        {
            if (reward.IsBlockInput()) return _HoldStill();
            foreach (var slot in reward._widget_rank_rewards)
                if (slot != null && !slot.hasRewardCharacter && slot._button != null) return _Tap(slot._button.GetComponent<RectTransform>()!, "reward");
            // Every slot taken: the screen closes by itself.
            return _HoldStill();
        }
        var list = pack.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST);
        if (list != null && list.isOpen && list.closeButton != null)
            return list.IsBlockInput() ? _HoldStill() : _Tap(list.closeButton.GetComponent<RectTransform>()!, "rewards");
        return false;
    }

    private bool _TapSpecial(DungeonManager manager, CharaBase body)
    {
        var hud = ResourcePack.instance?.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS);
        var special = hud?.specialSkillButton;
        if (hud == null || !hud.isOpen || hud.IsBlockInput() || special?._button == null || !special.isActive) return false;
        if (!special._button.sceneObject.activeInHierarchy || _NearestEnemy(manager, body) == null) return false;
        return _Tap(special._button.GetComponent<RectTransform>()!, "special");
    }

    // ---- the world ----

    private static CharaBase? _NearestEnemy(DungeonManager manager, CharaBase body)
    {
        var room = DungeonManager.GetRoom(body.characterData?.currentRoom ?? -1);
        if (room == null) return null;
        var centre = room.transform.position;
        CharaBase? best = null;
        var best_distance = float.MaxValue;
        foreach (var enemy in Scene.FindComponents<EnemyController>())
        {
            var chara = enemy.GetChara();
            if (chara == null || chara.isDead || !chara.sceneObject.activeInHierarchy || !chara.isDamageable) continue;
            var p = chara.transform.position;
            // Rooms stand far apart: an enemy near this room's middle is in it.
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y)) > 45f) continue;
            var d = Vector3.Distance(p, body.transform.position);
            if (d < best_distance) (best, best_distance) = (chara, d);
        }
        return best;
    }

    /// <summary>The door on the shortest way to the goal room, or the stairs there; none while they are closed.</summary>
    private static Vector3? _NextDoor(DungeonManager manager, CharaBase body)
    {
        var layout = manager.currentFloorData;
        var here = body.characterData?.currentRoom ?? -1;
        var room = DungeonManager.GetRoom(here);
        if (layout == null || room == null) return null;
        var goal = layout.data.FirstOrDefault(r => r.IsGoal());
        if (goal == null) return null;
        var next = goal.room_id == here ? -1 : _FirstStep(layout, here, goal.room_id);
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
        {
            var path = room.GetPathObject(side);
            var data = path?.areaMoveData;
            if (path == null || data == null || !path.enablePath) continue;
            if (!(next < 0 ? data.is_goal_move : !data.is_goal_move && data.room_id == next)) continue;
            // The door's trigger lies just beyond the wall: walk through the doorway into it.
            var door = path.transform.position;
            var outward = door - room.transform.position;
            outward.Z = 0f;
            return outward.LengthSquared() < 1e-6f ? door : door + Vector3.Normalize(outward) * 1.8f;
        }
        return null;
    }

    private static int _FirstStep(FloorData.DataArray layout, int from, int to)
    {
        var by_id = layout.data.ToDictionary(r => r.room_id);
        var came = new Dictionary<int, int> { [from] = from };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            var id = queue.Dequeue();
            if (id == to) break;
            foreach (var n in by_id[id].array_adjacent_room_id)
                if (n >= 0 && by_id.ContainsKey(n) && came.TryAdd(n, id)) queue.Enqueue(n);
        }
        if (!came.ContainsKey(to)) return -1;
        var step = to;
        while (came[step] != from) step = came[step];
        return step;
    }

    // ---- the pointer ----

    private void _WalkTo(Vector3 from, Vector3 target)
    {
        var aim = target;
        // Round walls and obstacles along the room's walkable grid; beside a wall, slide off to one side.
        var grid = NavigationWorld.Of(Scene.active).GridAt(new Vector2(from.X, from.Y));
        if (grid != null && grid.FindPath(from, target, _path) != NavPathStatus.Invalid && _path.cornerCount > 1) aim = _path.GetCorner(1);
        var d = new Vector2(aim.X - from.X, aim.Y - from.Y);
        if (Vector3.Distance(from, _last_position) < 0.01f) _stuck_frames++;
        else _stuck_frames = 0;
        _last_position = from;
        // A press that the stick took for a hold (it came while the game stood still) moves nothing: lift and press again.
        if (_stuck_frames > 90 && _down)
        {
            _Release();
            _stuck_frames = 0;
            return;
        }
        if (_stuck_frames > 30) _detour = 40;
        if (_detour > 0)
        {
            _detour--;
            d = new Vector2(-d.Y, d.X);
        }
        if (d.LengthSquared() < 1e-6f) d = Vector2.UnitY;
        // A finger never rests quite still: the stick reads a drag only when the pointer moves, and takes a press
        // without one for a hold.
        _jitter = !_jitter;
        var point = _origin + Vector2.Normalize(d) * _drag + new Vector2(0f, _jitter ? 1f : 0f);
        if (!_down)
        {
            _input.PointerDown(_origin);
            _down = true;
            return;
        }
        _input.PointerMove(point);
    }

    private void _Flick(Vector2 direction)
    {
        _Release();
        if (direction.LengthSquared() < 1e-6f) direction = Vector2.UnitX;
        _input.PointerDown(_origin);
        _step();
        _input.PointerMove(_origin + Vector2.Normalize(direction) * _drag * 0.5f);
        _step();
        _input.PointerMove(_origin + Vector2.Normalize(direction) * _drag);
        _step();
        _input.PointerUp();
        flicks++;
        _flick_cooldown = 90;
        _wait = 10;
    }

    private bool _Tap(RectTransform rect, string what)
    {
        _Release();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        var canvas = rect.GetComponentInParent<Canvas>();
        var at = canvas != null ? canvas.WorldToScreen(middle) : new Vector2(middle.X, middle.Y);
        _input.PointerDown(at);
        _step();
        _input.PointerUp();
        actions.Add(what);
        // A tapped screen takes a few frames to close; tapping it again would land on what lies beneath.
        _wait = 20;
        return true;
    }

    private bool _HoldStill()
    {
        _Release();
        return true;
    }

    private void _Release()
    {
        if (!_down) return;
        _input.PointerUp();
        _down = false;
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The lobby between dungeon select and the run: the player's status and portrait, the dungeon's race track, the
/// three rival cards, then the ghosts "arriving" one by one as small walking figures while the counter climbs.
/// Once all have arrived the play button comes up; play runs the rivals' entrance and the countdown, then hands
/// over to the home part. The lower buttons open the job, equipment and tarot facilities over the lobby.
/// </summary>
public class Menu_Matching : Menu_DialogBase
{
    /// <summary>A grid layout of the ghost area for up to <see cref="ghostNum"/> ghosts.</summary>
    [Serializable]
    public class DivideSetting
    {
        public int _ghost_num;
        public int[] _divide_num = [1, 1];
        public MinMax _amplitude_x;
        public MinMax _amplitude_y;

        public int ghostNum => _ghost_num;
        public (int x, int y) divideNum => (_divide_num.Length > 0 ? _divide_num[0] : 1, _divide_num.Length > 1 ? _divide_num[1] : 1);
        public MinMax amplitudeX => _amplitude_x;
        public MinMax amplitudeY => _amplitude_y;
    }

    public DivideSetting[] _divide_settings = [];
    public MinMax _matching_time = new(0.5f, 1.0f);
    public Vector2 _spawn_position = new(-600f, -620f);
    public MinMax _move_time = new(1.5f, 2.5f);
    public Widget_Matching? _widget_matching;
    public Widget_StatusPanel? _widget_player_status;
    public Widget_CharacterEquipment? _widget_player;
    public RectTransform? _complete_root;
    public Widget_Rival?[] _widget_rivals = new Widget_Rival?[GameConstant.RIVAL_NUM];
    public ClipPlayer? _animation;
    public RectTransform? _ghost_area;
    public CustomButton?[] _buttons = new CustomButton?[4];
    public List<SceneObject> _hidden_game_objects = new();
    public readonly List<Widget_MatchingGhost> _widget_matching_ghosts = new();
    public Widget_DungeonProgress? _widget_dungeon_progress;
    public IReadOnlyList<SaveData_Character>? _ghost_datas;
    public int _matching_ghost_count;

    /// <summary>Raised by the lower buttons with the facility to open.</summary>
    public Action<eStationFacility>? onClickLowerButton;

    private IEnumerator? _execute;
    private readonly List<Vector2> _cells = new();
    private bool _warned_no_layout;

    public int matchingGhostCount => _matching_ghost_count;

    public IReadOnlyList<Widget_MatchingGhost> matchingGhosts => _widget_matching_ghosts;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        onClickLowerButton = null;
        _execute = null;
    }

    public override IEnumerator Initialize()
    {
        if (_buttons.Length > 0) _buttons[0] = _close_button;
        _Bind(2, _OnClickEquipButton);
        _Bind(1, _OnClickJobButton);
        _Bind(3, _OnClickTarotButton);
        yield return base.Initialize();
    }

    private void _Bind(int index, Action action)
    {
        if (index >= _buttons.Length || _buttons[index] == null) return;
        _buttons[index]!.onClick.RemoveAllListeners();
        _buttons[index]!.onClick.AddListener(action);
    }

    public IEnumerator Open(int dungeon_id, IReadOnlyList<SaveData_Character> ghost_list, int[] rival_ids, Action? on_transition)
    {
        // 1.
        SetBlockInput(true);
        _SetButtonsInteractable(true);
        _matching_ghost_count = 0;
        // 2.
        _ShowPlayer();
        // 3.
        var row = SaveData_Dungeon.FindStageRow(dungeon_id);
        SetupDialog(row != null ? MessegeManagerUtility.ToMessage(row.name_msg_id) : "", eCloseButtonType.Close);
        _PrewarmGhostFigures(ghost_list);
        // 4. A rival id that matches no ghost leaves its card empty.
        _ghost_datas = ghost_list;
        for (var i = 0; i < rival_ids.Length && i < _widget_rivals.Length; i++)
        {
            SaveData_Character? rival = null;
            for (var g = 0; g < ghost_list.Count && rival == null; g++)
                if (ghost_list[g].uniqueId == rival_ids[i]) rival = ghost_list[g];
            _widget_rivals[i]?.Setup(rival);
        }
        // 5.
        _widget_matching?.Setup(ghost_list.Count, () => this.BeginCoroutine(_OnClickPlayButton(on_transition)));
        _complete_root?.sceneObject.SetActive(false);
        // 6.
        yield return base.Open();
        // 7.
        _widget_dungeon_progress?.Setup(dungeon_id);
        SetBlockInput(false);
        yield return TutorialManager.instance.Play(eTutorialTiming.Matching);
        // 8.
        _execute = _Execute();
        this.BeginCoroutine(_execute);
    }

    public override IEnumerator Close()
    {
        SoundConstant.Stop(eSE.Matching);
        _execute.End();
        _execute = null;
        yield return base.Close();
        for (var i = 0; i < _widget_rivals.Length; i++) _widget_rivals[i]?.Terminate();
        var pack = ResourcePack.instance;
        for (var i = 0; i < _widget_matching_ghosts.Count; i++)
        {
            var widget = _widget_matching_ghosts[i];
            if (widget == null || widget.IsDestroyed) continue;
            widget.Terminate();
            pack?.Return(widget.sceneObject);
            widget.transform.localScale = Vector3.One;
        }
        _widget_matching_ghosts.Clear();
        _widget_player?.widgetCharacter?.Destroy();
    }

    // A rival shows its ghost twice at once, on its card and walking in, and the rivals are drawn anew at each
    // opening, so what a job's template must hold varies between openings. Filling each pool to the roster's worst
    // case (every ghost of the job walking, as many of them rivals as there are cards) keeps the pools level after
    // the first opening instead of growing by one whenever a draw needs one more.
    private void _PrewarmGhostFigures(IReadOnlyList<SaveData_Character> ghost_list)
    {
        var pack = ResourcePack.instance;
        if (pack == null) return;
        for (var i = 0; i < ghost_list.Count; i++)
        {
            var job = ghost_list[i].jobType;
            var seen = false;
            for (var k = 0; k < i && !seen; k++) seen = ghost_list[k].jobType == job;
            if (seen) continue;
            var count = 0;
            for (var k = i; k < ghost_list.Count; k++)
                if (ghost_list[k].jobType == job) count++;
            pack.Prewarm(PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)job), count + Math.Min(count, _widget_rivals.Length));
        }
    }

    // The player's status panel and portrait with the weapon in hand, from the root record.
    private void _ShowPlayer()
    {
        var player = SaveDataHolder.instance.system_data?.player_character_data;
        if (player == null) return;
        if (player.status != null) _widget_player_status?.SetStatusDisplay(player.status);
        _widget_player?.Generate(player, true);
    }

    /// <summary>Refreshes the player's status and portrait and shows the hidden objects again, only while open.</summary>
    public void UpdateUI()
    {
        if (!isOpen) return;
        _ShowPlayer();
        for (var i = 0; i < _hidden_game_objects.Count; i++) _hidden_game_objects[i]?.SetActive(true);
    }

    private IEnumerator _Execute()
    {
        var count = _ghost_datas?.Count ?? 0;
        // 1.
        var spawn_time = _matching_time.randomValue * count;
        SoundConstant.Play(eSE.Matching, true);
        yield return _SpawnMatchingGhost(spawn_time);
        // 2.
        SoundConstant.Stop(eSE.Matching);
        SetBlockInput(true);
        if (_widget_matching != null) yield return _widget_matching.PlayAppearPlayButton();
        // 3.
        SetBlockInput(false);
        _execute = null;
    }

    /// <summary>The waits of the arrivals: shares of the spawn time by weight; all weights 0 share it equally.</summary>
    public static float[] SpawnWaits(IReadOnlyList<int> weights, float spawn_time)
    {
        var waits = new float[weights.Count];
        var total = 0;
        for (var i = 0; i < weights.Count; i++) total += weights[i];
        for (var i = 0; i < waits.Length; i++)
            waits[i] = total > 0 ? (float)weights[i] / total * spawn_time : spawn_time / waits.Length;
        return waits;
    }

    private IEnumerator _SpawnMatchingGhost(float spawn_time)
    {
        var ghosts = _ghost_datas;
        if (ghosts == null) yield break;
        var n = ghosts.Count;
        // 1.
        var weights = new int[n];
        for (var i = 0; i < n; i++) weights[i] = EngineRandom.Range(0, 100);
        var waits = SpawnWaits(weights, spawn_time);
        // 2.-3.
        var layout = _GetDivideSetting(n);
        _DivideArea(layout);
        // 4.
        for (var i = 0; i < n; i++)
        {
            var elapsed = 0f;
            while (elapsed < waits[i])
            {
                yield return null;
                elapsed += Co.unscaledDeltaTime;
            }
            var widget = _GenerateGhostWidget(ghosts[i]);
            if (widget != null)
            {
                _widget_matching_ghosts.Add(widget);
                var cell = _TakeCell(layout);
                var to = cell + new Vector2(layout?.amplitudeX.randomValue ?? 0f, layout?.amplitudeY.randomValue ?? 0f);
                widget.BeginCoroutine(widget.Move(to.X, to.Y, _move_time.randomValue));
            }
            _matching_ghost_count++;
            _widget_matching?.SetMatchingNumText(_matching_ghost_count);
            yield return null;
        }
    }

    /// <summary>The first layout for n ghosts or more, else the last; none without layouts (one warning).</summary>
    public DivideSetting? _GetDivideSetting(int n)
    {
        if (_divide_settings.Length == 0)
        {
            if (!_warned_no_layout) Log.Warning("Menu_Matching: the ghost area has no divide layout; the ghosts gather at its centre.");
            _warned_no_layout = true;
            return null;
        }
        for (var i = 0; i < _divide_settings.Length; i++)
            if (_divide_settings[i].ghostNum >= n) return _divide_settings[i];
        return _divide_settings[^1];
    }

    /// <summary>The cell centres of the layout over the ghost area, column by column.</summary>
    public IReadOnlyList<Vector2> _DivideArea(DivideSetting? layout)
    {
        _cells.Clear();
        var size = _ghost_area != null ? _ghost_area.rect.size : Vector2.Zero;
        var (columns, rows) = layout?.divideNum ?? (1, 1);
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
                _cells.Add(new Vector2(-size.X * 0.5f + (c + 0.5f) * size.X / columns, -size.Y * 0.5f + (r + 0.5f) * size.Y / rows));
        return _cells;
    }

    // A random remaining cell; when the grid runs out it is laid out again, so cells are reused.
    private Vector2 _TakeCell(DivideSetting? layout)
    {
        if (_cells.Count == 0) _DivideArea(layout);
        var index = EngineRandom.Range(0, _cells.Count);
        var cell = _cells[index];
        _cells.RemoveAt(index);
        return cell;
    }

    private Widget_MatchingGhost? _GenerateGhostWidget(SaveData_Character data)
    {
        var widget = ResourcePack.instance?.Rent<Widget_MatchingGhost>(PATH.Widget.WIDGET_MATCHING_GHOST);
        if (widget == null) return null;
        widget.Setup(data);
        if (_ghost_area != null) widget.transform.SetParent(_ghost_area.transform, false);
        var rect = widget.rectTransform;
        if (rect != null) rect.anchoredPosition = Vector2.Zero;
        widget.sceneObject.SetActive(true);
        widget.Generate();
        if (rect != null) rect.anchoredPosition = _spawn_position;
        return widget;
    }

    private IEnumerator _OnClickPlayButton(Action? transition_action)
    {
        // 1.
        SetBlockInput(true);
        for (var i = 0; i < _widget_matching_ghosts.Count; i++) _widget_matching_ghosts[i].ShowName(false);
        _widget_matching?.playButton?.sceneObject.SetActive(false);
        _widget_matching?.SetButtonInteractable(false);
        _SetButtonsInteractable(false);
        // 2.
        yield return _PlayAppearRivals();
        // 3.
        if (_widget_matching != null) yield return _widget_matching.PlayCountdown();
        // 4.
        transition_action?.Invoke();
    }

    private IEnumerator _PlayAppearRivals()
    {
        if (_animation == null || _animation.clip == null) yield break;
        yield return AnimationUnscaledTimePlayer.PlayWhileEnd(_animation, _animation.clip.name);
    }

    private void _SetButtonsInteractable(bool is_interactable)
    {
        for (var i = 0; i < _buttons.Length; i++)
            if (_buttons[i] != null) _buttons[i]!.interactable = is_interactable;
    }

    private void _OnClickLower(eStationFacility facility)
    {
        SoundConstant.Play(eSE.Button);
        for (var i = 0; i < _hidden_game_objects.Count; i++) _hidden_game_objects[i]?.SetActive(false);
        onClickLowerButton?.Invoke(facility);
    }

    private void _OnClickEquipButton() => _OnClickLower(eStationFacility.Equipment);

    private void _OnClickJobButton() => _OnClickLower(eStationFacility.Job);

    private void _OnClickTarotButton() => _OnClickLower(eStationFacility.Tarot);
}

using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The level-up draw: each level gained pauses the game, shows the gain screen and a pick between cards drawn
/// from the player's deck; the picked card leaves the deck and is applied once the game runs again. Level-ups
/// gained together are taken one after another, each with its own cards.
/// </summary>
public partial class Part_Dungeon
{
    private int _pending_level_up_count;
    private IEnumerator? _level_up_routine;
    private readonly List<TarotData> _offered_tarots = new(GameConstant.TAROT_DRAW_NUM);

    /// <summary>Level-ups not yet offered (the one being picked excluded).</summary>
    public int pendingLevelUpCount => _pending_level_up_count;

    /// <summary>True while a level-up pick runs.</summary>
    public bool isLevelUpRunning => _level_up_routine != null && Co.IsUpdating(_level_up_routine);

    private void _OnPlayerLevelUp()
    {
        _pending_level_up_count++;
        if (isLevelUpRunning) return;
        _level_up_routine = _LevelUpQueue();
        this.BeginCoroutine(_level_up_routine);
    }

    private IEnumerator _LevelUpQueue()
    {
        while (_pending_level_up_count > 0)
        {
            _pending_level_up_count--;
            yield return _PlayerLevelUp();
        }
    }

    /// <summary>One level-up: pause, the gain screen, the draw and the pick, then the card applied after the game resumes.</summary>
    public IEnumerator _PlayerLevelUp()
    {
        var player = _player;
        var body = player?.GetChara();
        var run = _dungeon_data;
        if (player == null || body == null || run == null) yield break;
        _dungeon_hud?.SetBlockInput(true);
        HitStop.ForceStop?.Invoke();
        var time_scale = Time.timeScale;
        Time.timeScale = 0f;
        _dungeon_hud?.expGauge?.EnableMaxGaugeEffect(true);
        var get_tarot = _Rent<Menu_GetTarot>(PATH.Menu.GET_TAROT);
        if (get_tarot != null) yield return get_tarot.Open();
        _dungeon_hud?.expGauge?.EnableMaxGaugeEffect(false);
        var choose = _Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT);
        var hp_rate = body.status?.GetHpRate() ?? 1f;
        var count = run.player_data.tarotDeck.LotteryTarot(out var ids, hp_rate);
        _offered_tarots.Clear();
        for (var i = 0; i < count; i++) _offered_tarots.Add(new TarotData((eTarot)ids[i], 0));
        TarotData? chosen = null;
        if (choose != null)
        {
            yield return choose.Open(_offered_tarots);
            while (choose.isOpen) yield return null;
            chosen = choose.chosenTarotData;
        }
        Time.timeScale = time_scale;
        if (chosen != null)
        {
            var id = (int)chosen.tarotID;
            AnalyticsConstant.TrackChooseTarot(id);
            run.player_data.tarotDeck.RemoveTarot(chosen.tarotID);
            if (!run.gainedTarotMasterIDs.Contains(id)) run.gainedTarotMasterIDs.Add(id);
            SoundConstant.Play(eSE.ChooseTarotGain);
            yield return player.AcquireTarot(id, chosen.rarity);
            _menu_notice?.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Tarot, run.player_data);
            if (id != (int)eTarot.Heal) _dungeon_hud?.AddTarotIcon(id);
        }
        _dungeon_hud?.expGauge?.UpdateGauge(body);
        _dungeon_hud?.SetBlockInput(false);
    }
}

using Engine;
using Vesk;

/// <summary>One fighter as the save and the run see it: ids, place in the dungeon, job, looks, notices, deck and stat block.</summary>
public class SaveData_Character
{
    [Saved] private int _unitque_id;
    [Saved] private eCharacterType _character_type = eCharacterType.None;
    [Saved] protected SaveData_Status? _status;
    [Saved] private int _current_floor_id = -1;
    [Saved] private int _current_room_id = -1;
    private string? _name;
    [Saved] private float _next_floor_wait_time;
    [Saved] private eJobType _job_type = eJobType.Drifter;
    [Saved] private int _name_msg_id = -1;
    [Saved] private int _color_index;
    /// <summary>Rank in the current run (not saved).</summary>
    [NotSaved] public int rank = -1;
    [Saved] private SaveData_DungeonNoticeData _notice_data = new();
    [Saved] private SaveData_TarotDeck _tarot_deck = new();

    public int uniqueId => _unitque_id;
    public eCharacterType characterType => _character_type;
    public SaveData_DungeonNoticeData noticeData => _notice_data ??= new SaveData_DungeonNoticeData();
    public SaveData_TarotDeck tarotDeck => _tarot_deck ??= new SaveData_TarotDeck();

    public int currentFloor { get => _current_floor_id; set => _current_floor_id = value; }
    public int currentRoom { get => _current_room_id; set => _current_room_id = value; }
    public string? characterName { get => _name; set => _name = value; }
    public float nextFloorWaitTime { get => _next_floor_wait_time; set => _next_floor_wait_time = value; }
    public eJobType jobType { get => _job_type; set => _job_type = value; }
    public int nameMsgID { get => _name_msg_id; set => _name_msg_id = value; }
    public int colorIndex { get => _color_index; set => _color_index = value; }

    /// <summary>The stat block.</summary>
    public virtual SaveData_Status? status
    {
        get => _status;
        set => _status = value;
    }

    /// <summary>Rebuilds the deck from the owned tarots, then sets the ids, floor 0 and no rank.</summary>
    public virtual void Init(int unique_id, eCharacterType character_type)
    {
        UpdateTarotDeck();
        _unitque_id = unique_id;
        _character_type = character_type;
        _current_floor_id = 0;
        rank = -1;
    }

    /// <summary>
    /// What <see cref="Init"/> gives a new record, on this one: a pooled fighter's record starts its next life with
    /// the start values of every field (room, name, job, looks, wait, no notices) and its deck refilled in place.
    /// The stat block is left to its owner.
    /// </summary>
    public void InitReused(int unique_id, eCharacterType character_type)
    {
        _current_room_id = -1;
        _name = null;
        _next_floor_wait_time = 0f;
        _job_type = eJobType.Drifter;
        _name_msg_id = -1;
        _color_index = 0;
        noticeData.Clear();
        var deck = tarotDeck;
        deck.Clear();
        _FillTarotDeck(deck);
        _unitque_id = unique_id;
        _character_type = character_type;
        _current_floor_id = 0;
        rank = -1;
    }

    /// <summary>Replaces the deck with one holding every tarot of the home tarot inventory, in list order.</summary>
    public void UpdateTarotDeck()
    {
        var deck = new SaveData_TarotDeck();
        _FillTarotDeck(deck);
        _tarot_deck = deck;
    }

    private static void _FillTarotDeck(SaveData_TarotDeck deck)
    {
        var owned = SaveDataHolder.liveSystemData?.inventory?.tarot_inventory?.tarotList;
        if (owned != null)
        {
            for (int i = 0; i < owned.Count; i++)
            {
                if (owned[i] != null) deck.AddTarot(owned[i].tarotID);
            }
        }
    }
}

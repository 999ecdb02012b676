using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A ghost's controller: set up by the roster, told its room and floor, moved through doors by the floor
/// manager and brought onto a floor by the hand-over of other floors. The walk between rooms and the fighting
/// (the ghost AI) come with the ghosts; until then a ghost stands where it was put.
/// </summary>
public class GhostController : CharaControllerBase
{
    private eGhostType _ghost_type = (eGhostType)(-1);
    private FloorData.DataArray? _floor_data;
    private bool _can_move_anywhere = true;
    private int _floor_pass_count;
    private Ghost? _subscribed_body;

    /// <summary>Seconds since the player reached the current floor; the run part sets it (one function for every ghost).</summary>
    public Func<float>? getCurrentTimeData;

    /// <summary>The ghost's body, or null when it has none.</summary>
    public CharaBase? chara => _chara;

    /// <summary>The body as a ghost.</summary>
    public Ghost? ghost => _chara as Ghost;

    public eGhostType ghostType => _ghost_type;

    /// <summary>The layout of the floor the ghost is on.</summary>
    public FloorData.DataArray? floorData => _floor_data;

    /// <summary>While false the ghost neither walks nor attacks.</summary>
    public bool canMoveAnywhere => _can_move_anywhere;

    /// <summary>How many racers have left the player's floor, as last told.</summary>
    public int floorPassCount => _floor_pass_count;

    /// <summary>The record's floor and room, or -1.</summary>
    public int currentFloor => _chara?.characterData?.currentFloor ?? -1;

    public int currentRoom => _chara?.characterData?.currentRoom ?? -1;

    /// <summary>True while the body lives.</summary>
    public bool isAlive => _chara != null && !_chara.isDead;

    /// <summary>The shared set-up with the record, the weapon set on the view's battle locator and the door and floor hooks.</summary>
    public void Initialize(SaveData_Character record, List<Weapon_Base>? weapons)
    {
        if (_chara != null && weapons != null)
        {
            var locator = _view?.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon);
            foreach (var weapon in weapons)
            {
                if (weapon == null) continue;
                if (locator != null) weapon.transform.SetParent(locator, false);
                weapon.sceneObject.SetActive(true);
                _chara.weapon_holder.Add(weapon);
            }
        }
        base.Initialize(record);
        _Subscribe(ghost);
    }

    /// <summary>Takes the AI type and allows the ghost to act.</summary>
    public void SetupGhost(eGhostType ghost_type)
    {
        _ghost_type = ghost_type;
        canAction = true;
        _can_move_anywhere = true;
    }

    /// <summary>The ghost stands still for the time (game seconds).</summary>
    public IEnumerator StopMove(float time)
    {
        _can_move_anywhere = false;
        yield return Wait.Seconds(time);
        _can_move_anywhere = true;
    }

    public void SetFloorData(FloorData.DataArray? floor_data) => _floor_data = floor_data;

    /// <summary>The ghost enters the room on the floor.</summary>
    public void SetupAIParameter(int room_id, int floor)
    {
        var record = _chara?.characterData;
        if (record == null) return;
        record.currentRoom = room_id;
        record.currentFloor = floor;
    }

    /// <summary>A resumed ghost on the player's floor takes up its saved room again.</summary>
    public void ResumeSoloProcess(int room_id, int floor) => SetupAIParameter(room_id, floor);

    /// <summary>Tells the ghost how many racers have left the player's floor.</summary>
    public void UpdateFloorClearedNum(int count) => _floor_pass_count = count;

    /// <summary>The ghost was left behind by the player's floor change.</summary>
    public void OnRegisterLateList() => ghost?.OnRegisterLateList();

    /// <summary>Puts the body at the point, at depth 0.</summary>
    public void PlaceAt(Vector3 position) => _chara?.SetPosition(position.X, position.Y, 0f);

    protected override void _Terminate()
    {
        _Subscribe(null);
        getCurrentTimeData = null;
        base._Terminate();
    }

    private void _Subscribe(Ghost? body)
    {
        if (_subscribed_body != null)
        {
            _subscribed_body.onBeginAreaMove -= _OnBeginAreaMove;
            _subscribed_body.onAppearInNextFloor -= _OnAppearInNextFloor;
        }
        _subscribed_body = body;
        if (body == null) return;
        body.onBeginAreaMove += _OnBeginAreaMove;
        body.onAppearInNextFloor += _OnAppearInNextFloor;
    }

    // A room door puts the ghost inside the target door; the stairs take it off the loaded floor.
    private void _OnBeginAreaMove(AreaMoveData data)
    {
        if (data == null) return;
        if (data.is_goal_move)
        {
            sceneObject.SetActive(false);
            return;
        }
        var path = DungeonManager.GetRoom(data.room_id)?.GetPathObject(data.adjacent_type);
        var to = path?.to_locator;
        if (to != null) PlaceAt(to.position);
    }

    private void _OnAppearInNextFloor(int room_id, FloorData.DataArray floor_data)
    {
        _floor_data = floor_data;
        sceneObject.SetActive(true);
        SetupAIParameter(room_id, currentFloor);
        var room = DungeonManager.GetRoom(room_id);
        if (room != null) PlaceAt(room.GetRoomCenter(true));
    }
}

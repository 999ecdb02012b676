/*
 * Builds the floor map from the room data, then slides it so that the player's room sits at the
 * centre. Initialize rents an icon and connectors per room and fills two lists: one looked up by
 * room id, one holding what has to be returned to the pool. UpdatePlayerRoom works only on those
 * records, so it does nothing until Initialize has run. Terminate comes before another Initialize,
 * which would otherwise add its icons to the old ones.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The HUD's isometric map of the floor: one diamond-placed icon per room and one connector per pair of
/// neighbours, all hidden until the player first enters a room; the map stays centred on the player's room.
/// </summary>
public class Widget_Minimap : CustomComponentUI
{
    public class MinimapIconData
    {
        public int _room_id = -1;
        public Widget_MinimapRoom? room_icon;
        /// <summary>
        /// Connectors by the side they leave from; the two rooms a connector joins hold the same
        /// object, so entering either one reveals it.
        /// </summary>
        public Dictionary<eRoomAdjacentType, SceneObject> path_object_list = new();
        public bool is_passed;

        public int roomID => _room_id;
    }

    private static readonly float _PATH_ROTATE_RIGHT = -45f;
    private static readonly float _PATH_ROTATE_LEFT = 45f;
    /// <summary>
    /// Offsets before scaling. The path offset is half the room offset, which puts a connector
    /// midway between two neighbouring icons.
    /// </summary>
    private static readonly float _ISOMETRIC_ROOM_OFFSET = 200f;
    private static readonly float _ISOMETRIC_PATH_OFFSET = 100f;

    public Transform? _root_locator;
    public float _scale = 0.25f;
    public Vector3 _icon_scale = Vector3.One;
    /// <summary>
    /// Room icons and connectors alike, each once, so that a shared connector is returned a single
    /// time.
    /// </summary>
    public List<SceneObject> _rent_obj = new();
    public List<MinimapIconData> _minimap_data_list = new();

    protected override void OnCloned(Component source)
    {
        // Fresh lists keep the clone's rooms and rented objects apart from those of its source.
        _rent_obj = new List<SceneObject>();
        _minimap_data_list = new List<MinimapIconData>();
    }

    /// <summary>
    /// Runs to its end in the first step, without waiting a frame, but like any iterator does
    /// nothing until it is advanced. With is_force_active the whole map shows from the start.
    /// </summary>
    public IEnumerator Initialize(FloorData.DataArray? floor_data, bool is_force_active)
    {
        _icon_scale = new Vector3(_scale, _scale, _scale);
        var rooms = floor_data?.data;
        if (rooms == null) yield break;
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i] != null) _CreateRoom(rooms[i], is_force_active);
        }
    }

    /// <summary>
    /// An unknown room id leaves the map, its centre and the current mark as they were.
    /// </summary>
    public void UpdatePlayerRoom(int room_id)
    {
        var data = _Find(room_id);
        if (data == null) return;
        if (!data.is_passed)
        {
            data.is_passed = true;
            data.room_icon?.sceneObject.SetActive(true);
            foreach (var path in data.path_object_list.Values)
            {
                if (path != null && !path.IsDestroyed) path.SetActive(true);
            }
        }
        // The root moves by the opposite of the icon's offset: for an icon at (50, -50) the root
        // goes to (-50, 50), and the two cancel out.
        if (_root_locator != null && data.room_icon != null) _root_locator.localPosition = -data.room_icon.transform.localPosition;
        for (var i = 0; i < _minimap_data_list.Count; i++) _minimap_data_list[i].room_icon?.SetVisiblePlayerRoom(false);
        data.room_icon?.SetVisiblePlayerRoom(true);
    }

    public void Terminate()
    {
        _minimap_data_list.Clear();
        // Without the pool the objects can't be returned, but both lists are still emptied.
        if (ResourcePack.IsAvailable())
        {
            for (var i = 0; i < _rent_obj.Count; i++)
                if (_rent_obj[i] != null && !_rent_obj[i].IsDestroyed) ResourcePack.instance!.Return(_rent_obj[i]);
        }
        _rent_obj.Clear();
    }

    /// <summary>The icon data of a room, or none.</summary>
    public MinimapIconData? GetIconData(int room_id) => _Find(room_id);

    private MinimapIconData? _Find(int room_id)
    {
        for (var i = 0; i < _minimap_data_list.Count; i++)
            if (_minimap_data_list[i]._room_id == room_id) return _minimap_data_list[i];
        return null;
    }

    /// <summary>
    /// Places one room and its connectors. The room joins the list only at the end, so _Find sees
    /// just the rooms built before it.
    /// </summary>
    private void _CreateRoom(RoomData room, bool is_force_active)
    {
        if (!ResourcePack.IsAvailable() || _root_locator == null) return;
        var pack = ResourcePack.instance!;
        var icon = pack.Rent<Widget_MinimapRoom>(PATH.Widget.MINIMAP_ROOM_ICON);
        if (icon == null) return;
        _rent_obj.Add(icon.sceneObject);
        // A pooled icon may still show marks from its last use, so this has to run before the goal
        // mark is switched on.
        icon.Initialize();
        icon.sceneObject.SetActive(is_force_active);
        if (room.IsGoal()) icon.ShowIcon(Widget_MinimapRoom.eMinimapIconType.Goal);
        icon.transform.SetParent(_root_locator, true);
        icon.transform.localScale = _icon_scale;
        float a = _ISOMETRIC_ROOM_OFFSET * _icon_scale.X;
        // Turns grid axes into diagonals. At scale 0.25 a is 50, so room (1, 0) lands at (-50,
        // -50) and room (0, 1) at (50, -50).
        float px = a * (room.pos.Y - room.pos.X), py = -a * (room.pos.X + room.pos.Y);
        icon.transform.localPosition = new Vector3(px, py, 0f);
        var data = new MinimapIconData { _room_id = room.room_id, room_icon = icon };
        var ids = room.array_adjacent_room_id ?? [];
        float e = _ISOMETRIC_PATH_OFFSET * _icon_scale.X;
        for (var d = 0; d < (int)eRoomAdjacentType.Max && d < ids.Length; d++)
        {
            // The array index is the side and a negative id means no neighbour there.
            if (ids[d] < 0) continue;
            var side = (eRoomAdjacentType)d;
            var neighbour = _Find(ids[d]);
            // The earlier of two neighbours rents the connector; the later one finds it under the
            // opposite side and shares it instead of laying a second on top.
            if (neighbour != null && neighbour.path_object_list.TryGetValue(_Reverse(side), out var shared))
            {
                data.path_object_list[side] = shared;
                continue;
            }
            var path = pack.Rent<SceneObject>(PATH.Widget.MINIMAP_PATH_ICON);
            if (path == null) continue;
            _rent_obj.Add(path);
            path.SetActive(is_force_active);
            path.transform.SetParent(_root_locator, false);
            path.transform.localScale = _icon_scale;
            data.path_object_list[side] = path;
            (Vector3 position, float rotation) = side switch
            {
                eRoomAdjacentType.Up => (new Vector3(px + e, py + e, 0f), _PATH_ROTATE_RIGHT),
                eRoomAdjacentType.Right => (new Vector3(px + e, py - e, 0f), _PATH_ROTATE_LEFT),
                eRoomAdjacentType.Down => (new Vector3(px - e, py - e, 0f), _PATH_ROTATE_RIGHT),
                eRoomAdjacentType.Left => (new Vector3(px - e, py + e, 0f), _PATH_ROTATE_LEFT),
                _ => (new Vector3(px, py, 0f), 0f),
            };
            path.transform.localPosition = position;
            path.transform.rotation = rotation;
            // First among the siblings, so the connector is drawn behind the room icons.
            path.transform.SetAsFirstSibling();
        }
        _minimap_data_list.Add(data);
    }

    // Up and Down, Right and Left swapped; anything else gives Up.
    private static eRoomAdjacentType _Reverse(eRoomAdjacentType side) => side switch
    {
        eRoomAdjacentType.Up => eRoomAdjacentType.Down,
        eRoomAdjacentType.Down => eRoomAdjacentType.Up,
        eRoomAdjacentType.Right => eRoomAdjacentType.Left,
        eRoomAdjacentType.Left => eRoomAdjacentType.Right,
        _ => eRoomAdjacentType.Up,
    };
}

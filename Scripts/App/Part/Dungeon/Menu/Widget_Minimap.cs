using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The HUD's map of the floor: one cell per room of the layout, the player's room marked.</summary>
public class Widget_Minimap : CustomComponentUI
{
    public RectTransform? _room_root;
    public float _cell = 46f;
    public Color _room_color = new(0.3f, 0.33f, 0.42f, 0.9f);
    public Color _player_color = new(0.96f, 0.72f, 0.25f, 1f);
    private readonly List<(int room_id, Image image)> _rooms = new();
    private int _player_room_id = -1;

    /// <summary>The room the player mark stands on; -1 before the first mark.</summary>
    public int playerRoomId => _player_room_id;

    public IEnumerator Initialize(FloorData.DataArray? layout, int force_active)
    {
        Terminate();
        if (layout?.data == null || _room_root == null) yield break;
        foreach (var room in layout.data)
        {
            if (room == null) continue;
            var image = UiBuild.Image("Room_" + room.room_id, _room_root.transform, new Vector2(room.pos.Y * _cell, -room.pos.X * _cell),
                new Vector2(_cell * 0.8f, _cell * 0.8f), _room_color);
            image.raycastTarget = false;
            _rooms.Add((room.room_id, image));
        }
    }

    public void UpdatePlayerRoom(int room_id)
    {
        _player_room_id = room_id;
        foreach (var (id, image) in _rooms) image.color = id == room_id ? _player_color : _room_color;
    }

    public void Terminate()
    {
        foreach (var (_, image) in _rooms)
            if (image != null && !image.IsDestroyed) SceneObject.Destroy(image.sceneObject);
        _rooms.Clear();
        _player_room_id = -1;
    }
}

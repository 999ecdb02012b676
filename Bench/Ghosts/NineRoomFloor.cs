using System.Numerics;
using Vesk;

namespace Bench.Ghosts;

/// <summary>
/// A bench floor of nine rooms in a three-by-three grid, every neighbour joined by a door: the start in the top-left
/// corner, the stairs in the bottom-right one, ordinary rooms between (no arena, which would wait for the player).
/// Installed after the boot as the one layout the bench dungeon's first floor draws.
/// </summary>
public static class NineRoomFloor
{
    public const int SIDE = 3;

    private static readonly int[] _ROOM_TEMPLATES = [20, 21, 30, 40, 60, 70, 80, 60];
    private const int _START_TEMPLATE = 10;

    public static FloorData.DataArray Layout()
    {
        var layout = new FloorData.DataArray();
        for (var row = 0; row < SIDE; row++)
            for (var column = 0; column < SIDE; column++)
            {
                var id = row * SIDE + column;
                var room = new RoomData
                {
                    room_id = id,
                    start_dir = -1,
                    goal_dir = -1,
                    pos = new Vector2(row, column),
                    array_adjacent_room_id =
                    [
                        row > 0 ? id - SIDE : -1,
                        column < SIDE - 1 ? id + 1 : -1,
                        row < SIDE - 1 ? id + SIDE : -1,
                        column > 0 ? id - 1 : -1,
                    ],
                };
                if (id == 0)
                {
                    room.attribute = (int)eRoomAttribute.Start;
                    room.start_dir = (int)eRoomAdjacentType.Up;
                    room.array_candidate_room_prefab_id = [_START_TEMPLATE];
                }
                else
                {
                    room.array_candidate_room_prefab_id = [_ROOM_TEMPLATES[id - 1]];
                    if (id == SIDE * SIDE - 1)
                    {
                        room.attribute = (int)eRoomAttribute.Goal;
                        room.goal_dir = (int)eRoomAdjacentType.Right;
                    }
                }
                layout.data.Add(room);
            }
        return layout;
    }

    /// <summary>Appends the layout to the floor table and has the dungeon's first floor draw only it.</summary>
    public static void Install(int dungeon_id)
    {
        var layouts = MasterDataManager.Get<MasterData_FloorMapData>()!;
        var index = layouts.floorDatas.Length;
        layouts.floorDatas = [.. layouts.floorDatas, Layout()];
        MasterDataManager.Get<MasterData_DungeonFloorData>()!.Find(dungeon_id, 0)!.array_floor_prefab_id = [index];
    }
}

/*
 * Renders generated dungeon floors and saves pictures of them, then reads single pixels back to
 * tell floor, gate and stairs apart by colour. Both tests open the window session, make a fixture,
 * renderer and camera for one dungeon at a time, and go through Look, which moves the camera,
 * steps the game and draws. At turns a world point into a pixel with the camera as it stands at
 * that moment. A shot therefore has to be probed before the next Look moves the shared camera.
 */
using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Dungeon;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Dungeon;

/// <summary>
/// Shipped floors built through the factory and drawn under the dungeon camera: the start room, a room with
/// breakables, the goal room with its stairs and the whole floor; and a gallery of every room template in each
/// dungeon's palette. Probe pixels check the floor colour per dungeon, the stairs and a closed door.
/// </summary>
public class DungeonWindowTests
{
    private const float CAMERA_SIZE = 18f;
    /// <summary>
    /// Room template numbers, laid out three to a row by the gallery. The 18 entries fill six rows;
    /// a nineteenth would start a row at y -204, below the gallery view, which ends at y -190.
    /// </summary>
    private static readonly int[] _TEMPLATES = [1, 2, 3, 4, 5, 6, 10, 20, 21, 30, 40, 50, 60, 70, 80, 90, 91, 95];

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "dungeon-" + name + ".png");

    private static Camera MakeCamera()
    {
        var camera_object = new SceneObject("MainCamera");
        var camera = camera_object.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = new global::Engine.Color(0.02f, 0.02f, 0.03f, 1f);
        return camera;
    }

    /// <summary>
    /// Only X and Y of the target are used, with the camera held at z -10. The game steps once
    /// between the camera move and the draw. The camera keeps its new position and size afterwards,
    /// which At relies on.
    /// </summary>
    private static Screenshot Look(DungeonFixture fx, SceneRenderer renderer, Camera camera, Vector3 at, float size, string name)
    {
        camera.transform.position = new Vector3(at.X, at.Y, -10f);
        camera.orthographicSize = size;
        fx.game.Step();
        return WindowSession.Render(() => renderer.Draw(fx.game.scene), 2, Shot(name));
    }

    /// <summary>
    /// The casts cut off the fraction, so 120.9 becomes pixel 120.
    /// </summary>
    private static (int x, int y) Px(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    private static RColor At(Screenshot shot, Camera camera, Vector3 world)
    {
        var (x, y) = Px(camera, world);
        return shot.At(x, y);
    }

    /// <summary>
    /// Sum of the channel differences, from 0 to 765; alpha is left out. For example (100, 80, 60)
    /// against (90, 100, 60) gives 10 + 20 + 0 = 30.
    /// </summary>
    private static float Distance(RColor a, RColor b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [WindowFact]
    public void Shipped_floors_show_their_rooms_doors_and_stairs_in_each_dungeons_palette()
    {
        WindowSession.EnsureOpen();
        // Indexed by dungeon number and filled one entry per pass, because the palettes can only
        // be compared once the loop has ended.
        var floors = new RColor[3];
        foreach (var (dungeon, layout) in new[] { (0, 0), (1, 7), (2, 8) })
        {
            using var fx = new DungeonFixture();
            using var renderer = new SceneRenderer();
            var camera = MakeCamera();
            var rooms = fx.Build(dungeon, layout, new List<int> { 1 });
            Assert.NotEmpty(rooms);
            var start = rooms[0];
            var goal = rooms.Find(r => r.goalTransform != null)!;

            var shot = Look(fx, renderer, camera, start.transform.position, CAMERA_SIZE, $"{layout}-start");
            floors[dungeon] = At(shot, camera, start.transform.position + new Vector3(0.5f, -2.5f, 0f));
            // The start room has no neighbour above: its top door shows the closed gate (wood), not the floor.
            var closed = start.GetPathObject(eRoomAdjacentType.Up)!;
            Assert.False(closed.enablePath);
            var gate = At(shot, camera, closed.transform.position + new Vector3(0.2f, -0.5f, 0f));
            Assert.True(Distance(gate, floors[dungeon]) > 40, $"closed door {gate} differs from the floor {floors[dungeon]}");

            // Falls back to the start room when the layout holds nothing besides start and goal.
            var busy = rooms.Find(r => r != start && r != goal) ?? start;
            Look(fx, renderer, camera, busy.transform.position, CAMERA_SIZE, $"{layout}-room");

            var stairs_door = goal.GetPathObject((eRoomAdjacentType)DungeonFixture.Layout(layout).data.Find(d => d.IsGoal())!.goal_dir)!;
            // Aims a little past halfway from the room's centre to the stairs door, so a door 10
            // units away puts the camera 5.5 units out.
            var toward = Vector3.Lerp(goal.transform.position, stairs_door.transform.position, 0.55f);
            shot = Look(fx, renderer, camera, toward, CAMERA_SIZE, $"{layout}-goal");
            Assert.True(stairs_door._goal_object_root!.activeSelf);
            // The offset is given in the door's own space, so the probe follows the door's
            // rotation whichever side the goal is on.
            var stairs = At(shot, camera, stairs_door.transform.TransformPoint(new Vector3(0.3f, 0.3f, 0f)));
            Assert.True(stairs.R > 100 && stairs.G > 70 && stairs.R > stairs.B + 60, $"the goal door shows the golden stairs: {stairs}");

            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var r in rooms)
            {
                min = Vector2.Min(min, new Vector2(r.transform.position.X, r.transform.position.Y));
                max = Vector2.Max(max, new Vector2(r.transform.position.X, r.transform.position.Y));
            }
            var middle = (min + max) * 0.5f;
            // Half the view height that fits the room centres plus 20 units on each side. Width is
            // divided by the aspect to compare it as a height: 68 by 34 units at aspect 2 gives
            // max(54, 74) / 2 = 37.
            var span = MathF.Max((max.X - min.X + 40f) / camera.aspect, max.Y - min.Y + 40f) * 0.5f;
            Look(fx, renderer, camera, new Vector3(middle, 0f), span, $"{layout}-floor");
        }
        Assert.True(Distance(floors[0], floors[1]) > 20 && Distance(floors[1], floors[2]) > 20 && Distance(floors[0], floors[2]) > 20,
            $"each dungeon has its own floor colour: {floors[0]} {floors[1]} {floors[2]}");
    }

    [WindowFact]
    public void A_gallery_of_every_room_template_per_dungeon()
    {
        WindowSession.EnsureOpen();
        for (var dungeon = 0; dungeon < 3; dungeon++)
        {
            using var fx = new DungeonFixture();
            using var renderer = new SceneRenderer();
            var camera = MakeCamera();
            for (var i = 0; i < _TEMPLATES.Length; i++)
            {
                var template = ResourceStore.Load<SceneObject>(PATH.Resource.GetDungeonRoomPath(0, _TEMPLATES[i]));
                Assert.NotNull(template);
                var room = SceneObject.Clone(template!);
                room.SetActive(true);
                // Column is i % 3 and row is i / 3, going down: i = 7 lands at (34, -68).
                room.transform.position = new Vector3((i % 3) * 34f, -(i / 3) * 34f, 0f);
                var live = room.GetComponent<DungeonRoom>()!;
                live.Initialize(new RoomData { room_id = i }, new Dictionary<eRoomAdjacentType, int>(), null);
                live.UpdateTilemap(dungeon);
            }
            // Centre of the grid, whose room centres run from x 0 to 68 and y 0 to -170; size 105
            // leaves 20 units above and below them.
            Look(fx, renderer, camera, new Vector3(34f, -85f, 0f), 105f, $"gallery-{dungeon}");
            Assert.Empty(fx.log.errors);
        }
    }
}

using System.Numerics;
using Engine;
using Vesk;
using EColor = global::Engine.Color;

namespace Tests.Desktop.Room;

/// <summary>
/// What the walled window rooms built in code share: their size and colours, the main camera over the wall colour,
/// the floor, the four walls, the screens they open and the window pixel of a world point.
/// </summary>
public static class RoomSetup
{
    public const float CAMERA_SIZE = 8f;
    public static readonly EColor FLOOR = new(0.22f, 0.3f, 0.24f, 1f);
    public static readonly EColor WALL = new(0.12f, 0.1f, 0.14f, 1f);
    public const float HALF_WIDTH = 4.2f, HALF_HEIGHT = 7.2f;

    /// <summary>The main camera at the room's centre, its background the wall colour, registered as the world camera.</summary>
    public static void MainCamera()
    {
        var camera_object = new SceneObject("MainCamera");
        camera_object.transform.position = new Vector3(0f, 0f, -10f);
        var camera = camera_object.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = WALL;
        camera_object.AddComponent<MainCameraController>();
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
    }

    /// <summary>The floor, drawn over the whole room.</summary>
    public static void Floor()
    {
        var floor = new SceneObject("Floor");
        var r = floor.AddComponent<SpriteRenderer>();
        r.sprite = StageObjectArt.Get("Square");
        r.color = FLOOR;
        r.sortingLayerID = ArtSorting.BG;
        floor.transform.localScale = new Vector3(HALF_WIDTH * 2f, HALF_HEIGHT * 2f, 1f);
    }

    /// <summary>The four walls just outside the floor, each calling back with its name, centre and size.</summary>
    public static void Walls(Action<string, Vector2, Vector2> wall)
    {
        wall("WallTop", new Vector2(0f, HALF_HEIGHT + 0.5f), new Vector2(HALF_WIDTH * 2f + 2f, 1f));
        wall("WallBottom", new Vector2(0f, -HALF_HEIGHT - 0.5f), new Vector2(HALF_WIDTH * 2f + 2f, 1f));
        wall("WallLeft", new Vector2(-HALF_WIDTH - 0.5f, 0f), new Vector2(1f, HALF_HEIGHT * 2f));
        wall("WallRight", new Vector2(HALF_WIDTH + 0.5f, 0f), new Vector2(1f, HALF_HEIGHT * 2f));
    }

    /// <summary>The pooled screen, initialised and opened.</summary>
    public static T Open<T>(ResourcePack pack, string name) where T : MenuBase
    {
        var menu = pack.Rent<T>(name)!;
        Co.Begin(menu.Initialize());
        Co.Begin(menu.Open());
        return menu;
    }

    /// <summary>The window pixel (bottom-left origin) of a world point.</summary>
    public static (int x, int y) Px(Vector3 world)
    {
        var scale = WindowSession.Height / (CAMERA_SIZE * 2f);
        return ((int)(WindowSession.Width / 2 + world.X * scale), (int)(WindowSession.Height / 2 + world.Y * scale));
    }
}

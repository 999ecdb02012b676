using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Room;

/// <summary>Probes of a walled room's screenshot, at world points of the room.</summary>
internal static class RoomShots
{
    public static RColor R(global::Engine.Color c) => new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)255);

    public static bool IsFloor(Screenshot shot, Vector3 world) { var (x, y) = RoomSetup.Px(world); return shot.Near(x, y, R(RoomSetup.FLOOR), 14); }

    /// <summary>True when a pixel that passes the test lies in the box around the world point.</summary>
    public static bool Finds(Screenshot shot, Vector3 world, int half, Func<RColor, bool> test)
    {
        var (cx, cy) = RoomSetup.Px(world);
        for (var y = cy - half; y <= cy + half; y += 2)
            for (var x = cx - half; x <= cx + half; x += 2)
                if (x >= 0 && y >= 0 && x < shot.width && y < shot.height && test(shot.At(x, y))) return true;
        return false;
    }
}

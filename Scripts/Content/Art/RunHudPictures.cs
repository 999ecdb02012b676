using System.Numerics;
using Engine;

/// <summary>
/// The run HUD's own pictures: the minimap's room diamonds, connector and marks, and the race track's runners
/// and boss mark. Drawn in the menu palette; rooms are diamonds so the isometric map reads as one.
/// </summary>
public static class RunHudPictures
{
    public const string MINIMAP_ROOM = "MinimapRoom";
    public const string MINIMAP_ROOM_CURRENT = "MinimapRoomCurrent";
    public const string MINIMAP_PATH = "MinimapPath";
    public const string MINIMAP_GOAL = "MinimapGoal";
    public const string MINIMAP_TREASURE = "MinimapTreasure";
    public const string PROGRESS_PLAYER = "ProgressRunnerPlayer";
    public const string PROGRESS_GHOST = "ProgressRunnerGhost";
    public const string PROGRESS_BOSS = "ProgressBoss";
    public const string ALERT_EDGE = "AlertEdge";
    public const string ROUND = "HudRound";

    /// <summary>Width of the edge glow's band, in pixels of its picture: the border it keeps when sliced.</summary>
    public const float ALERT_EDGE_BAND = 12f;

    public static void AddTo(Action<string, PixelCanvas> put, Action<string, PixelCanvas, Vector4> put_sliced)
    {
        put(MINIMAP_ROOM, _Diamond(ArtPalette.Hex("5B6B80"), ArtPalette.Hex("8A9AB0")));
        put(MINIMAP_ROOM_CURRENT, _Diamond(ArtPalette.Home.accent, ArtPalette.Hex("BFF5EE")));
        var path = new PixelCanvas(16, 64);
        path.Rect(3, 0, 13, 64, ArtPalette.Ink);
        path.Rect(5, 0, 11, 64, ArtPalette.Hex("8A9AB0"));
        put(MINIMAP_PATH, path);
        put(MINIMAP_GOAL, UiAtlas.Small(IconPainter.Paint(eIconGlyph.Gate, ArtPalette.Gold), 32));
        put(MINIMAP_TREASURE, UiAtlas.Small(IconPainter.Paint(eIconGlyph.Coin, ArtPalette.Gold), 32));
        put(PROGRESS_PLAYER, _Runner(ArtPalette.Home.accent));
        put(PROGRESS_GHOST, _Runner(ArtPalette.Hex("8FE3FF")));
        put_sliced(ALERT_EDGE, _Edge(), new Vector4(ALERT_EDGE_BAND));
        var round = new PixelCanvas(64, 64);
        round.Circle(32, 32, 31, ArtPalette.White);
        put(ROUND, round);
        put(PROGRESS_BOSS, UiAtlas.Small(IconPainter.Paint(eIconGlyph.Skull, ArtPalette.Hex("FF6B5A")), 48));
    }

    // White at the border fading to clear inside: sliced over the screen it tints only the edges.
    private static PixelCanvas _Edge()
    {
        const int size = 128;
        const float band = ALERT_EDGE_BAND;
        var c = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float d = MathF.Min(MathF.Min(x, y), MathF.Min(size - 1 - x, size - 1 - y));
                float a = MathF.Max(0f, 1f - d / band);
                c.Set(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }
        return c;
    }

    private static PixelCanvas _Diamond(Color fill, Color rim)
    {
        var c = new PixelCanvas(64, 64);
        c.Polygon(ArtPalette.Ink, new Vector2(32, 1), new Vector2(63, 32), new Vector2(32, 63), new Vector2(1, 32));
        c.Polygon(rim, new Vector2(32, 5), new Vector2(59, 32), new Vector2(32, 59), new Vector2(5, 32));
        c.Polygon(fill, new Vector2(32, 10), new Vector2(54, 32), new Vector2(32, 54), new Vector2(10, 32));
        return c;
    }

    // A map pin: a round head over a point, the colour of who runs.
    private static PixelCanvas _Runner(Color fill)
    {
        var c = new PixelCanvas(40, 48);
        // The canvas counts y upward: the head on top, the point at the bottom.
        c.Polygon(fill, new Vector2(8, 26), new Vector2(32, 26), new Vector2(20, 2));
        c.Circle(20, 30, 15, fill);
        c.Circle(20, 30, 6, ArtPalette.White);
        c.Shade();
        c.Outline(ArtPalette.Ink, 2);
        return c;
    }
}

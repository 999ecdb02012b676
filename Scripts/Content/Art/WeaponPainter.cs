using System.Numerics;
using Engine;

/// <summary>
/// The weapons as fighters hold them: drawn upright with the grip at the pivot, so a hand that turns the
/// weapon's object swings it. Shapes by kind; the accent (guard, pommel, wraps) by the sprite id's hue.
/// </summary>
public static class WeaponPainter
{
    /// <summary>What a weapon looks like in the hand.</summary>
    public enum eShape { Sword, Axe, Claw, Lance, Dagger }

    /// <summary>The shape of a weapon category number (sword 0, axe 1, claw 2, lance 3, dagger 4).</summary>
    public static eShape FromWeaponCategory(int category) => category switch
    {
        1 => eShape.Axe,
        2 => eShape.Claw,
        3 => eShape.Lance,
        4 => eShape.Dagger,
        _ => eShape.Sword,
    };

    /// <summary>The shape of an equipment sub-kind number (dagger 3 and spear 4 differ from the categories).</summary>
    public static eShape FromSecondaryCategory(int secondary) => secondary switch
    {
        1 => eShape.Axe,
        2 => eShape.Claw,
        3 => eShape.Dagger,
        4 => eShape.Lance,
        _ => eShape.Sword,
    };

    /// <summary>True for the equipment sub-kinds that are weapons.</summary>
    public static bool IsWeapon(int secondary) => secondary is >= 0 and <= 4;

    /// <summary>The held weapon sprite picture with its pivot at the grip.</summary>
    public static SpriteAtlas.Entry Paint(string name, eShape shape, Color accent)
    {
        var metal = ArtPalette.Metal;
        var wood = ArtPalette.Wood;
        PixelCanvas c;
        float gripY;
        switch (shape)
        {
            case eShape.Axe:
                c = new PixelCanvas(28, 48);
                c.Line(9, 3, 9, 44, 4, wood);
                c.Polygon(metal, new Vector2(10, 30), new Vector2(22, 26), new Vector2(26, 36), new Vector2(22, 46), new Vector2(10, 42));
                c.Rect(7, 34, 12, 40, accent);
                gripY = 8;
                break;
            case eShape.Claw:
                c = new PixelCanvas(24, 28);
                for (var i = 0; i < 3; i++)
                    c.Polygon(metal, new Vector2(4 + i * 6, 10), new Vector2(8 + i * 6, 10), new Vector2(9 + i * 6, 26), new Vector2(5 + i * 6, 20));
                c.RoundRect(2, 2, 22, 11, 3, accent);
                gripY = 6;
                break;
            case eShape.Lance:
                c = new PixelCanvas(16, 64);
                c.Line(8, 2, 8, 50, 3, wood);
                c.Polygon(metal, new Vector2(4, 48), new Vector2(12, 48), new Vector2(8, 62));
                c.Rect(5, 44, 11, 48, accent);
                gripY = 14;
                break;
            case eShape.Dagger:
                c = new PixelCanvas(14, 28);
                c.Polygon(metal, new Vector2(5, 10), new Vector2(9, 10), new Vector2(9, 22), new Vector2(7, 27), new Vector2(5, 22));
                c.Rect(2, 8, 12, 11, accent);
                c.Rect(5, 2, 9, 8, wood);
                gripY = 5;
                break;
            default:
                c = new PixelCanvas(16, 44);
                c.Polygon(metal, new Vector2(5, 13), new Vector2(11, 13), new Vector2(11, 36), new Vector2(8, 42), new Vector2(5, 36));
                c.Rect(2, 10, 14, 13, accent);
                c.Rect(6, 3, 10, 10, wood);
                c.Circle(8, 2.5f, 2.2f, accent);
                gripY = 6;
                break;
        }
        c.Shade(2);
        c.Outline(ArtPalette.Ink, 1);
        return c.ToEntry(name, new Vector2(0.5f, gripY / c.height));
    }
}

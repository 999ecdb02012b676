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
                c = new PixelCanvas(20, 34);
                c.Line(7, 2, 7, 31, 3, wood);
                c.Polygon(metal, new Vector2(8, 21), new Vector2(16, 18), new Vector2(19, 25), new Vector2(16, 32), new Vector2(8, 29));
                c.Rect(5, 23, 10, 27, accent);
                gripY = 6;
                break;
            case eShape.Claw:
                c = new PixelCanvas(18, 20);
                for (var i = 0; i < 3; i++)
                    c.Polygon(metal, new Vector2(3 + i * 5, 7), new Vector2(6 + i * 5, 7), new Vector2(7 + i * 4.5f, 19), new Vector2(4 + i * 4.5f, 14));
                c.RoundRect(1, 1, 17, 8, 2, accent);
                gripY = 4;
                break;
            case eShape.Lance:
                c = new PixelCanvas(12, 46);
                c.Line(6, 1, 6, 36, 2.5f, wood);
                c.Polygon(metal, new Vector2(3, 34), new Vector2(9, 34), new Vector2(6, 45));
                c.Rect(4, 31, 8, 34, accent);
                gripY = 10;
                break;
            case eShape.Dagger:
                c = new PixelCanvas(10, 20);
                c.Polygon(metal, new Vector2(3, 7), new Vector2(7, 7), new Vector2(7, 15), new Vector2(5, 19), new Vector2(3, 15));
                c.Rect(1, 5, 9, 7, accent);
                c.Rect(3, 1, 7, 5, wood);
                gripY = 3;
                break;
            default:
                c = new PixelCanvas(12, 32);
                c.Polygon(metal, new Vector2(4, 10), new Vector2(8, 10), new Vector2(8, 26), new Vector2(6, 31), new Vector2(4, 26));
                c.Rect(1, 8, 11, 10, accent);
                c.Rect(4, 2, 8, 8, wood);
                c.Circle(6, 2, 1.8f, accent);
                gripY = 5;
                break;
        }
        c.Shade(2);
        c.Outline(ArtPalette.Ink, 1);
        return c.ToEntry(name, new Vector2(0.5f, gripY / c.height));
    }
}

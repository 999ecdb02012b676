using Engine;

namespace Tests.Engine.Animation;

/// <summary>Stands in for a renderer: a colour and a sprite key that clips can drive.</summary>
public sealed class FakeSprite : Component, IClipAnimatable
{
    public Color color = Color.white;
    public object? sprite = "start";

    public int ResolveClipProperty(string property) => property switch
    {
        ClipProperty.ColorR => 0,
        ClipProperty.ColorG => 1,
        ClipProperty.ColorB => 2,
        ClipProperty.ColorA => 3,
        ClipProperty.Sprite => 4,
        _ => -1,
    };

    public float GetClipFloat(int id) => id switch { 0 => color.r, 1 => color.g, 2 => color.b, _ => color.a };

    public void SetClipFloat(int id, float value)
    {
        switch (id)
        {
            case 0: color.r = value; break;
            case 1: color.g = value; break;
            case 2: color.b = value; break;
            default: color.a = value; break;
        }
    }

    public object? GetClipObject(int id) => sprite;
    public void SetClipObject(int id, object? value) => sprite = value;
}

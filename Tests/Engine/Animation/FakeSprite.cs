using Engine;

namespace Tests.Engine.Animation;

/// <summary>Stands in for a renderer: a colour and a sprite key that clips can drive, as renderers are meant to.</summary>
public sealed class FakeSprite : Component, IClipAnimatable
{
    public Color color = Color.white;
    public object? sprite = "start";

    public int ResolveClipProperty(string property) => ClipChannels.Resolve(property);
    public float GetClipFloat(int id) => ClipChannels.Get(color, id);
    public void SetClipFloat(int id, float value) => ClipChannels.Set(ref color, id, value);
    public object? GetClipObject(int id) => sprite;
    public void SetClipObject(int id, object? value) => sprite = value;
}

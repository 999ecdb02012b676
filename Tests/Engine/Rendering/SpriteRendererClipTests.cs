/*
 * Samples one clip at chosen times and reads the colour and sprite it leaves on a child renderer.
 * Sprite keys hold names, which are looked up in the registered atlas, so registration has to come
 * before sampling.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

/// <summary>Clips drive a sprite renderer's colour and swap its sprite by name.</summary>
public class SpriteRendererClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The atlas registry is static and would carry the sprites over into other tests.
        SpriteAtlas.ClearRegistry();
        _host.Dispose();
    }

    private static Sprite Named(string name)
    {
        var t = new Texture(4, 4, name);
        return Sprite.FromTexture(t, name);
    }

    [Fact]
    public void A_clip_sets_colour_channels_and_sprites_by_name()
    {
        var atlas = new SpriteAtlas("Fighters");
        var idle = Named("hero_idle");
        var hit = Named("hero_hit");
        atlas.Add(idle);
        atlas.Add(hit);
        atlas.Register();

        var obj = new SceneObject("hero");
        var body = new SceneObject("Body");
        body.transform.SetParent(obj.transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        // The path Body is relative to the object holding the player. Alpha falls from 1 to 0 over
        // a second, so 0.25 s gives 0.75. A step key holds until the next one, so 0.6 s still
        // shows the key at 0.5.
        var clip = new AnimClip("flash", 1f)
            .AddCurve("Body", nameof(SpriteRenderer), ClipProperty.ColorA, Curve.Linear(0f, 1f, 1f, 0f))
            .Add(new StepTrack("Body", nameof(SpriteRenderer), ClipProperty.Sprite,
                new StepKey(0f, value: "hero_idle"), new StepKey(0.5f, value: "Fighters/hero_hit"), new StepKey(0.75f, value: "nothing")));
        var player = obj.AddComponent<ClipPlayer>();

        player.Sample(clip, 0.25f);
        Assert.Same(idle, renderer.sprite);
        Assert.Equal(0.75f, renderer.color.a, 3);
        player.Sample(clip, 0.6f);
        Assert.Same(hit, renderer.sprite);
        player.Sample(clip, 0.9f);
        // An unknown name gives the placeholder instead of keeping the previous sprite.
        Assert.Same(Sprite.placeholder, renderer.sprite);
    }
}

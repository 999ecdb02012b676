/*
 * Measures the cost of one frame on a canvas full of running tweens. Setup boots a headless host,
 * fills the canvas with tweened images and one animated text, and steps ten frames, so the
 * start-up work stays out of the measurement. Frame then advances that same host by one step per
 * call, so the scene's state carries over from call to call until Cleanup disposes of the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Vesk;

namespace Bench.Screens;

/// <summary>
/// Screens with looping and ping-pong tweens of several kinds, a routine tween and a shaking text, stepped frame
/// by frame. Steady state should allocate nothing of ours.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private HeadlessHost _host = null!;

    [Params(50, 400)]
    public int tweens;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        Time.timeScale = 1f;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < tweens; i++)
        {
            var obj = new SceneObject("Item" + i);
            obj.transform.SetParent(canvas.transform, false);
            var image = obj.AddComponent<Image>();
            image.rectTransform.sizeDelta = new Vector2(40f, 40f);
            obj.AddComponent<CanvasGroup>();
            // The kind follows i % 4 and the play type i % 2, so alpha and position tweens loop
            // while colour and scale ones ping-pong. Easing follows i % 3, which gives each kind
            // both easings within twelve items.
            Tween tween = (i % 4) switch
            {
                0 => obj.AddComponent<Tween_Alpha>(),
                1 => obj.AddComponent<Tween_Color>(),
                2 => obj.AddComponent<Tween_Position>(),
                _ => obj.AddComponent<Tween_Scale>(),
            };
            tween._play_type = i % 2 == 0 ? Tween.ePlayType.Loop : Tween.ePlayType.PingPong;
            tween._ease_type = i % 3 == 0 ? Tween.eEaseType.InOutSine : Tween.eEaseType.Animation;
            tween.Play(false);
            // Multiples of ten are even, so this second tween lands on alpha or position items and
            // never beside a Tween_Scale: 5 of 50 items, 40 of 400.
            if (i % 10 == 0)
            {
                var co = obj.AddComponent<CoTween_Scale>();
                co.playType = CoTween.ePlayType.Loop;
                co._to = new Vector3(2f, 2f, 1f);
            }
        }
        var label = new SceneObject("Dialogue").AddComponent<TextLabel>();
        label.transform.SetParent(canvas.transform, false);
        label.rectTransform.sizeDelta = new Vector2(900f, 100f);
        var controller = label.sceneObject.AddComponent<TextAnimationController>();
        controller.Reset();
        controller.SetUp("A <Shake>shaking</Shake> line of dialogue", 1, true);
        controller.Play();
        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}

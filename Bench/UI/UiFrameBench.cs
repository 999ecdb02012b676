/*
 * Measures one UI frame while a held pointer drags over a scroll list. Setup builds the canvas,
 * the masked view, its content column and the rows through Child, steps a few frames, then presses
 * the pointer and leaves it down. DragFrame moves that pointer and steps the host, so it relies on
 * the press made in Setup, and _frame carries the motion on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// A menu-sized tree (a scroll list of rows with labels and icons, a button bar) stepped frame by frame with the
/// pointer dragging: layout pass, raycasts and routing. Steady state should allocate nothing of ours.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [Params(40, 200)]
    public int rows;

    [GlobalSetup]
    public void Setup()
    {
        Log.writeToConsole = false;
        _host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.sceneObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080, 1920);

        var view = Child(canvas.transform, "View", new(0.5f, 0.5f), Vector2.Zero, new(900, 1400));
        view.sceneObject.AddComponent<Image>();
        view.sceneObject.AddComponent<RectMask>();
        var scroll = view.sceneObject.AddComponent<ScrollView>();
        scroll.horizontal = false;
        // Anchor and pivot are both (0.5, 1), so the content stays attached at that edge as its
        // height changes. The height starts at 0 because the fitter below sets it from the rows:
        // 40 rows of 120 with 39 gaps of 10 add up to 5190, well over the view's 1400.
        var content = Child(view.transform, "Content", new(0.5f, 1f), Vector2.Zero, new(900, 0));
        content.pivot = new(0.5f, 1f);
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < rows; i++)
        {
            var row = Child(content.transform, $"Row{i}", new(0.5f, 0.5f), Vector2.Zero, new(900, 120));
            row.sceneObject.AddComponent<Image>();
            row.sceneObject.AddComponent<Button>();
            var icon = Child(row.transform, "Icon", new(0f, 0.5f), new(70, 0), new(100, 100)).sceneObject.AddComponent<Image>();
            icon.type = ImageType.Filled;
            icon.fillMethod = FillMethod.Radial360;
            icon.fillAmount = 0.6f;
            var label = Child(row.transform, "Label", new(0.5f, 0.5f), new(60, 0), new(600, 100)).sceneObject.AddComponent<TextLabel>();
            label.text = $"Item <color=#FFCC00>{i}</color> with a longer caption that wraps";
        }
        // The tree is stepped before the press, so the pointer meets rows that have already been
        // laid out.
        _host.StepFrames(3);
        // No release follows, so every later PointerMove counts as a drag.
        _host.input.PointerDown(new Vector2(270, 480));
        _host.Step();
    }

    private static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        // Both anchors get the same point, so the element does not stretch with its parent and
        // sizeDelta alone gives its size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame while the pointer drags up and down over the list.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        // Swings between 280 and 680 in about 63 frames, at most some 20 units a frame; frame 1
        // gives about 500. The position keeps changing, so the list has scrolling to do.
        float y = 480 + 200 * MathF.Sin(_frame * 0.1f);
        _host.input.PointerMove(new Vector2(270, y));
        _host.Step();
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>Small helpers the menus share: texts, gauges, moves, placements, screen positions and random picks.</summary>
public static class MenuUtility
{
    public static int AddSource(int amount, int source) => amount + source;

    public static int SubtractSource(int amount, int source) => source - amount;

    public static void SetText(TextLabel? label, string text)
    {
        if (label != null && !label.IsDestroyed) label.text = text;
    }

    public static void SetActiveSceneObject(SceneObject? scene_object, bool active)
    {
        if (scene_object != null && !scene_object.IsDestroyed) scene_object.SetActive(active);
    }

    public static int GetDisplayNum(int num, int display_max_num) => Math.Min(num, display_max_num);

    public static void SetGauge(Image? image, float now, float max)
    {
        if (image != null) image.fillAmount = now / max;
    }

    /// <summary>Moves the fill from where it is to <paramref name="to"/> ÷ <paramref name="max"/> over game time.</summary>
    public static IEnumerator GaugeExecute(Image? image, float to, float max, float duration) => _Gauge(image, to, max, duration, false);

    /// <summary>The same on real time.</summary>
    public static IEnumerator GaugeExecuteUnscaledTime(Image? image, float to, float max, float duration) => _Gauge(image, to, max, duration, true);

    private static IEnumerator _Gauge(Image? image, float to, float max, float duration, bool unscaled)
    {
        if (image == null) yield break;
        var from = image.fillAmount;
        var goal = to / max;
        var elapsed = 0f;
        while (!image.IsDestroyed)
        {
            if (elapsed >= duration)
            {
                image.fillAmount = goal;
                yield break;
            }
            elapsed += unscaled ? Co.unscaledDeltaTime : Co.deltaTime;
            image.fillAmount = from + Math.Clamp(elapsed / duration, 0f, 1f) * (goal - from);
            yield return null;
        }
    }

    /// <summary>A world position relative to the canvas centre, seen through the camera.</summary>
    public static Vector2 ToUIPosition(Vector3 world_position, RectTransform canvas_transform, IScreenCamera canvas_camera)
    {
        var v = canvas_camera.WorldToViewportPoint(world_position);
        var size = canvas_transform.rect.size;
        return new Vector2(size.X * v.X - size.X * 0.5f, size.Y * v.Y - size.Y * 0.5f);
    }

    public static Vector2 ToUIPosition(Vector3 world_position, Canvas canvas)
    {
        var camera = canvas.rootCanvas.worldCamera ?? CameraHolder.instance.GetCamera(eCameraType.Main);
        return camera == null ? Vector2.Zero : ToUIPosition(world_position, canvas.rectTransform, camera);
    }

    /// <summary>The screen point of a world position through the main camera, as a local point of the canvas.</summary>
    public static Vector2 WorldToUICameraPos(Vector3 pos, Canvas canvas)
    {
        var main = CameraHolder.instance.GetCamera(eCameraType.Main);
        if (main == null) return Vector2.Zero;
        var screen = main.WorldToScreenPoint(pos);
        ScreenPoints.ScreenToLocal(canvas.rectTransform, new Vector2(screen.X, screen.Y), canvas.rootCanvas.eventCamera, out var local);
        return local;
    }

    public static void SetTransform(SceneObject? scene_object, Vector3 offset)
    {
        if (scene_object == null) return;
        scene_object.transform.localPosition = offset;
        scene_object.transform.localScale = Vector3.One;
        scene_object.SetActive(true);
    }

    public static void SetTransformAnchor(SceneObject? scene_object, Vector3 offset)
    {
        var rect = scene_object?.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.anchoredPosition = new Vector2(offset.X, offset.Y);
        rect.transform.localScale = Vector3.One;
        scene_object!.SetActive(true);
    }

    /// <summary>
    /// An index drawn in proportion to the positive weights: uniform in [0, sum of positive weights), each entry
    /// owning a band as wide as its weight; 0 when no weight is positive.
    /// </summary>
    public static int GetRandomIndex(IReadOnlyList<int> weights)
    {
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
            if (weights[i] > 0) sum += weights[i];
        if (sum <= 0) return 0;
        var r = EngineRandom.Range(0, sum);
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] <= 0) continue;
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return 0;
    }

    public static int GetRandomIndex(int[] weights) => GetRandomIndex((IReadOnlyList<int>)weights);

    /// <summary>Moves the local position from <paramref name="from"/> to <paramref name="to"/> in real time.</summary>
    public static IEnumerator Move(RectTransform? rectangle, Vector3 to, Vector3 from, float time)
    {
        var start = Time.unscaledTime;
        var elapsed = 0f;
        while (true)
        {
            if (rectangle == null || rectangle.IsDestroyed) yield break;
            if (elapsed >= time)
            {
                rectangle.transform.localPosition = to;
                yield break;
            }
            elapsed = Time.unscaledTime - start;
            rectangle.transform.localPosition = from + (to - from) * Math.Clamp(elapsed / time, 0f, 1f);
            yield return null;
        }
    }

    public static IEnumerator Move(SceneObject? scene_object, Vector3 delta, float time)
    {
        var rect = scene_object?.GetComponent<RectTransform>();
        var from = rect?.transform.localPosition ?? Vector3.Zero;
        return Move(rect, from + delta, from, time);
    }

    /// <summary>A random permutation of 0 … length − 1.</summary>
    public static int[] GetRandomArray(int length)
    {
        var a = new int[Math.Max(0, length)];
        for (var i = 0; i < a.Length; i++) a[i] = i;
        for (var b = a.Length - 1; b >= 0; b--)
        {
            var c = EngineRandom.Range(0, b + 1);
            (a[b], a[c]) = (a[c], a[b]);
        }
        return a;
    }

    /// <summary>Gives the object a sorted canvas (and a raycaster when the engine needs one) on the "UI" layer.</summary>
    public static void SetCanvasLayer(SceneObject? scene_object, int sortingOrder, bool isSorting)
    {
        if (scene_object == null) return;
        var canvas = scene_object.GetComponent<Canvas>() ?? scene_object.AddComponent<Canvas>();
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = sortingOrder;
        canvas.overrideSorting = isSorting;
    }

    public static void ChangeOverrideSorting(SceneObject? scene_object, bool isSorting)
    {
        if (scene_object == null) return;
        var canvas = scene_object.GetComponent<Canvas>() ?? scene_object.AddComponent<Canvas>();
        canvas.overrideSorting = isSorting;
    }
}

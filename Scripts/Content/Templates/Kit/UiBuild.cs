using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>Small builders the common screen templates are made of.</summary>
public static class UiBuild
{
    /// <summary>A screen root: a canvas over a 1080 x 1920 reference layout.</summary>
    public static SceneObject Canvas(string name, int sorting_order)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sorting_order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        return root;
    }

    /// <summary>A rectangle under the parent, anchored at <paramref name="anchor"/>, centred at the position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, position, size).sceneObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, Vector2 position, Vector2 size, float font_size, Color color,
        BoxAlignment alignment = BoxAlignment.MiddleCenter)
    {
        var label = Rect(name, parent, position, size).sceneObject.AddComponent<TextLabel>();
        label.fontSize = font_size;
        label.color = color;
        label.alignment = alignment;
        label.wrap = true;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A full-screen invisible element that catches pointer rays while the screen blocks input.</summary>
    public static BlockingGraphic InputMask(Transform parent)
    {
        var mask = Stretch("InputMask", parent).sceneObject.AddComponent<BlockingGraphic>();
        mask.raycastTarget = false;
        return mask;
    }

    /// <summary>A game button with a label in the middle.</summary>
    public static CustomButton Button(string name, Transform parent, Vector2 position, Vector2 size, Color color, out TextLabel label, float font_size = 44f)
    {
        var image = Image(name, parent, position, size, color);
        var button = image.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = image;
        label = Label("Text", image.transform, Vector2.Zero, size, font_size, CommonPalette.TEXT);
        return button;
    }

    /// <summary>
    /// A vertical scroll view masked to its rectangle. Its content hangs from the top at the given width, is laid out
    /// by <typeparamref name="TLayout"/> and grows with what it holds; the view is the scroll's own object.
    /// </summary>
    public static ScrollView VerticalScroll<TLayout>(string name, Transform parent, Vector2 position, Vector2 size, string content_name,
        float content_width, out TLayout layout) where TLayout : Component, new()
    {
        var view = Rect(name, parent, position, size);
        var scroll = view.sceneObject.AddComponent<ScrollView>();
        scroll.horizontal = false;
        view.sceneObject.AddComponent<RectMask>();
        var content = Rect(content_name, view.transform, Vector2.Zero, new Vector2(content_width, 0), new Vector2(0.5f, 1f));
        content.pivot = new Vector2(0.5f, 1f);
        layout = content.sceneObject.AddComponent<TLayout>();
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        return scroll;
    }

    /// <summary>A label whose text comes from the message table when it is switched on.</summary>
    public static TextLabel MessageLabel(string name, Transform parent, Vector2 position, Vector2 size, float font_size, Color color, int message_id)
    {
        var label = Label(name, parent, position, size, font_size, color);
        label.sceneObject.AddComponent<MessageLabel>().message_id = message_id;
        return label;
    }
}

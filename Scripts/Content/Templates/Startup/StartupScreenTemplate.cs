using Engine;
using Engine.UI;

/// <summary>
/// The boot's start-up screen: the drawn start-up canvas with the start-up menu and its progress gauge on it,
/// wired to the bar and the percentage the picture holds.
/// </summary>
public static class StartupScreenTemplate
{
    /// <summary>Seconds the gauge takes to fill by itself towards 95 %.</summary>
    public sealed class Values
    {
        public float gauge_duration = 4f;
        /// <summary>The percentage sits under the bar: above it, it covers the gate's emblem.</summary>
        public System.Numerics.Vector2 percent_position = new(0, -72);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var root = StartupTemplate.Build();
        var gauge = root.AddComponent<Widget_ProgressGauge>();
        gauge._gauge_main = TemplateLibrary.Child(root.transform, StartupTemplate.GAUGE_MAIN).GetComponent<Image>();
        var text = TemplateLibrary.Child(root.transform, StartupTemplate.GAUGE_TEXT);
        gauge._progress_text = text.GetComponent<TextLabel>();
        if (text.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = values.percent_position;
        gauge._gauge_duration = values.gauge_duration;
        var menu = root.AddComponent<Menu_Startup>();
        menu.progress_gauge = gauge;
        return root;
    }
}

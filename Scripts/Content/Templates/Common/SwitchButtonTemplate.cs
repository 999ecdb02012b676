using System.Numerics;
using Engine;

/// <summary>The cycling switch of the option screens: one labelled child per state, shown one at a time.</summary>
public static class SwitchButtonTemplate
{
    public sealed record Values
    {
        public Vector2 size = new(260, 100);
        public float label_size = 40f;
    }

    public static readonly Values values = new();

    /// <summary>A switch under <paramref name="parent"/> with one state per message id; the first state reads in the accent colour.</summary>
    public static Widget_SwitchButton Build(string name, Transform parent, Vector2 position, params int[] state_message_ids)
    {
        var v = values;
        var image = UiBuild.Image(name, parent, position, v.size, CommonPalette.BUTTON);
        var button = image.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = image;
        for (var i = 0; i < state_message_ids.Length; i++)
        {
            var label = UiBuild.MessageLabel("State" + i, image.transform, Vector2.Zero, v.size, v.label_size,
                i == 0 ? CommonPalette.ACCENT : CommonPalette.TEXT_MUTED, state_message_ids[i]);
            label.sceneObject.SetActive(i == 0);
        }
        var widget = image.sceneObject.AddComponent<Widget_SwitchButton>();
        return widget;
    }
}

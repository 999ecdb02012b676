using Engine;
using Engine.UI;

/// <summary>What <see cref="DialogFrameTemplate.Build"/> made: the screen root, its panel, the frame's body, title and close button.</summary>
public readonly record struct DialogFrame(SceneObject root, RectTransform panel, Image bg, TextLabel title, CustomButton close)
{
    public Transform body => bg.transform;
}

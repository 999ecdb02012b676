namespace Engine.UI;

/// <summary>The graphic a screen point hit and the canvas it was found on.</summary>
public readonly record struct UiRaycastHit(Graphic graphic, Canvas canvas)
{
    public SceneObject sceneObject => graphic.sceneObject;
}

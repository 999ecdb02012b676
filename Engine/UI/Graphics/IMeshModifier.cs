namespace Engine.UI;

/// <summary>
/// A component beside a graphic that changes its triangles after they are built (a gauge cut, a hole).
/// The list holds triangles, three vertices each, in the graphic's local space.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UiVertex> vertices);
}

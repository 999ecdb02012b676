using Engine;
using Engine.UI;

namespace Tests.Desktop;

/// <summary>Gives the second triangle of a graphic's mesh a colour of its own, so it no longer shares corners with the first.</summary>
internal sealed class RecolourSecondTriangle : Component, IMeshModifier
{
    public Color color = Color.green;

    public void ModifyMesh(List<UiVertex> vertices)
    {
        for (var i = 3; i < 6 && i < vertices.Count; i++)
        {
            var v = vertices[i];
            v.color = color;
            vertices[i] = v;
        }
    }
}

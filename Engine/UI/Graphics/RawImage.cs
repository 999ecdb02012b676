namespace Engine.UI;

/// <summary>A texture (a camera's render target, say) over the element's rectangle; texture coordinates are <see cref="uvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }
    public Rect uvRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    protected override void BuildMesh(List<UiVertex> output) => FillGeometry.AddQuad(output, rectTransform.rect, _uvRect, color);
}

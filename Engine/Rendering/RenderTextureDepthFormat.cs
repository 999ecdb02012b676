namespace Engine;

/// <summary>Depth and stencil store of a render texture.</summary>
public enum RenderTextureDepthFormat
{
    None = 0,
    Depth24Stencil8 = 1,
}

namespace Engine;

/// <summary>
/// A texture that a camera draws into (a portrait, a minimap). It holds no pixels in memory;
/// the desktop renderer keeps the GPU copy. Screen elements can show it like any texture.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>True between <see cref="Create"/> and <see cref="Release"/>.</summary>
    public bool isCreated { get; private set; }

    /// <summary>Colour layout asked for.</summary>
    public RenderTextureFormat format = RenderTextureFormat.RGBA32;

    /// <summary>Depth and stencil store asked for.</summary>
    public RenderTextureDepthFormat depthStencilFormat = RenderTextureDepthFormat.None;

    /// <summary>Times the backing store was (re)made; the renderer rebuilds when it moves.</summary>
    internal int generation { get; private set; }

    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height, name) { }

    /// <summary>Makes the backing store (done on first draw anyway).</summary>
    public void Create()
    {
        if (isCreated) return;
        isCreated = true;
        generation++;
    }

    /// <summary>Frees the backing store; it is made again when next drawn into or shown.</summary>
    public void Release()
    {
        if (!isCreated) return;
        isCreated = false;
        generation++;
    }
}

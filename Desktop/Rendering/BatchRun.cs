namespace Desktop;

/// <summary>Consecutive quads of the batch that share a texture: one draw call.</summary>
internal struct BatchRun
{
    public uint texture;
    public int firstQuad;
    public int quadCount;
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>The sprite shader's values that belong to the pass, not the material: light and sprite mask.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PassUniforms
{
    /// <summary>Global light colour × intensity; white for screen elements.</summary>
    public Vector3 light;
    /// <summary>0 none, 1 visible inside the mask, 2 visible outside.</summary>
    public int maskMode;
    /// <summary>Rows of the map from framebuffer pixel to the mask sprite's 0..1 rect.</summary>
    public Vector3 maskU;
    public Vector3 maskV;
    public Vector4 maskUvRect;
    public uint maskTexture;

    public static PassUniforms Unlit => new() { light = Vector3.One };

    public static bool Same(in PassUniforms a, in PassUniforms b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<PassUniforms>(in a))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<PassUniforms>(in b)));
}

namespace Engine;

/// <summary>Colour layout of a render texture; the desktop renderer draws every one as 8-bit RGBA.</summary>
public enum RenderTextureFormat
{
    RGBA32 = 0,
}

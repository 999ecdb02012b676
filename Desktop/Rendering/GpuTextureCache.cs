/*
 * Keeps one GL copy per engine texture, reached through the texture's own backendHandle and also
 * listed so that copies can be freed. Resolve is the way in for drawing: plain textures go through
 * Upload when their version differs from the copied one, while render textures go through
 * EnsureTarget, which Target shares. The list holds its owners weakly, so Sweep has to be called
 * now and then to free what dead textures leave behind. Every path makes GL calls, so the cache
 * must be used, and disposed, while the GL context is current.
 */
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// GPU copies of engine textures, made on first draw and refreshed when a texture's version moves.
/// Copies of textures that were destroyed or collected are freed by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        /// <summary>
        /// Weak, because a strong reference from the list would keep the texture from being
        /// collected and Sweep would never see it go.
        /// </summary>
        public required WeakReference<Texture> owner;
        /// <summary>
        /// GL id of the colour texture, for render targets too; 0 means there is nothing to draw or
        /// free.
        /// </summary>
        public uint id;
        public int version;
        public int generation;
        public int width, height;
        public FilterMode filter;
        public RenderTexture2D target;
        public bool isTarget;
    }

    private readonly List<Entry> _entries = new();

    /// <summary>The GL id to draw a texture with, uploading or refreshing it first; 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture? texture)
    {
        if (texture == null || !texture.isAlive) return 0;
        var e = texture.backendHandle as Entry;
        if (texture is RenderTexture rt)
        {
            if (!rt.isCreated) rt.Create();
            e = EnsureTarget(rt, e);
            return e?.target.Texture.Id ?? 0;
        }
        if (e == null)
        {
            // One version behind, so the check below sees a difference and uploads at once: a
            // texture at version 5 starts with 4 here.
            e = new Entry { owner = new WeakReference<Texture>(texture), version = texture.version - 1, width = texture.width, height = texture.height };
            texture.backendHandle = e;
            _entries.Add(e);
        }
        // A failed upload leaves the id at 0, so the next call tries again even though the version
        // matches.
        if (e.version != texture.version || e.id == 0)
        {
            Upload(texture, e);
            e.version = texture.version;
        }
        if (e.filter != texture.filterMode) ApplyFilter(e, texture.filterMode);
        return e.id;
    }

    /// <summary>The render target behind a render texture, made or remade as needed.</summary>
    public RenderTexture2D? Target(RenderTexture rt)
    {
        if (!rt.isAlive) return null;
        if (!rt.isCreated) rt.Create();
        var e = EnsureTarget(rt, rt.backendHandle as Entry);
        return e == null ? null : e.target;
    }

    private Entry? EnsureTarget(RenderTexture rt, Entry? e)
    {
        // A render texture is remade when its generation moves, not its version, since its
        // contents are drawn on the GPU and not uploaded.
        if (e != null && e.generation == rt.generation && e.id != 0) return e;
        if (e == null)
        {
            e = new Entry { owner = new WeakReference<Texture>(rt), isTarget = true, width = rt.width, height = rt.height };
            rt.backendHandle = e;
            _entries.Add(e);
        }
        else if (e.id != 0)
        {
            Raylib.UnloadRenderTexture(e.target);
            e.id = 0;
        }
        e.target = rt.depthStencilFormat == RenderTextureDepthFormat.None ? LoadColourTarget(rt.width, rt.height) : Raylib.LoadRenderTexture(rt.width, rt.height);
        e.id = e.target.Texture.Id;
        e.generation = rt.generation;
        // Matches no real mode, so a filter counts as set only once ApplyFilter has reached GL.
        e.filter = (FilterMode)(-1);
        ApplyFilter(e, rt.filterMode);
        return e.id == 0 ? null : e;
    }

    // A target with no depth store, as asked: nothing here draws with depth, and the software rasteriser would
    // otherwise clear one with every camera clear.
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // The texture id is still 0 here, so EnsureTarget returns null and Resolve gives 0.
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Log.Warning($"Render target {width} x {height} is not complete; it is made with a depth store instead.");
        // Frees the framebuffer and its colour texture before the replacement is made, or both
        // would leak.
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    private static void Upload(Texture texture, Entry e)
    {
        var pixels = texture.rawPixels;
        fixed (byte* p = pixels)
        {
            // Same size: the pixels are overwritten in place and the id stays. Going from 64 x 64
            // to 128 x 64 needs new storage, so the old texture is freed and the id may change.
            if (e.id != 0 && e.width == texture.width && e.height == texture.height)
            {
                Rlgl.UpdateTexture(e.id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
                return;
            }
            if (e.id != 0) Rlgl.UnloadTexture(e.id);
            e.id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            e.width = texture.width;
            e.height = texture.height;
            e.filter = (FilterMode)(-1);
        }
        if (e.id == 0) Log.Warning($"Texture '{texture.name}' could not be uploaded.");
        ApplyFilter(e, texture.filterMode);
    }

    private static void ApplyFilter(Entry e, FilterMode mode)
    {
        if (e.id == 0) return;
        var tex = new Texture2D { Id = e.id, Width = e.width, Height = e.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // Clamped so that bilinear filtering at an edge doesn't blend in texels from the opposite
        // side.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        e.filter = mode;
    }

    /// <summary>Frees copies whose texture is gone. Cheap enough to call every few hundred frames.</summary>
    public void Sweep()
    {
        // Backwards, so that RemoveAt shifts only entries already visited.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.owner.TryGetTarget(out var t) && t.isAlive) continue;
            Free(e);
            // Destroyed but still referenced: the texture lets go of its freed entry.
            if (t != null) t.backendHandle = null;
            _entries.RemoveAt(i);
        }
    }

    private static void Free(Entry e)
    {
        if (e.id == 0) return;
        // A target's id names only its colour texture; the framebuffer is freed through the whole
        // struct.
        if (e.isTarget) Raylib.UnloadRenderTexture(e.target);
        else Rlgl.UnloadTexture(e.id);
        e.id = 0;
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            Free(e);
            // Textures can outlive the cache; without this they would keep an entry that is no
            // longer listed, and a copy made in it later would never be swept.
            if (e.owner.TryGetTarget(out var t)) t.backendHandle = null;
        }
        _entries.Clear();
    }
}

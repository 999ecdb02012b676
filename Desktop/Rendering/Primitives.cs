using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Submits textured quads and triangles. Callers give points in target pixels with the origin at the
/// bottom-left (y up); this flips them to Raylib's top-left. Texture coordinates have v up.
/// Quads are written into a vertex array of our own and drawn by <see cref="Flush"/>, one draw call per run of
/// one texture, with the program, matrices and mask texture in force at that moment: anything that changes GL
/// state (uniforms, scissor, target, program) must flush first, as it had to with Raylib's batch.
/// Writing vertices in managed memory spares the dozen native calls per quad that Raylib's immediate mode costs.
/// </summary>
internal static unsafe class Primitives
{
    /// <summary>Height of the current target in pixels, for the flip.</summary>
    public static float targetHeight;

    /// <summary>Texture bound to unit 1 for the draws of the next flush (the sprite mask), or 0.</summary>
    public static uint maskTexture;

    private const int Capacity = 8192; // quads per upload; indices are 16-bit

    private static BatchVertex[] _vertices = [];
    // The colour swap of each corner, beside the vertices: read only by the swap program, sent only for it.
    private static SwapVertex[] _swaps = [];
    private static BatchRun[] _runs = new BatchRun[64];
    private static int _quads;
    // Quads before this were drawn already; their part of the buffer is left alone until the buffer wraps.
    private static int _drawn;
    private static int _runCount;
    private static int _users;
    private static uint _vao, _vbo, _ebo, _swapVbo;

    private static Vector4 _factor = Vector4.One;
    private static bool _factored;
    private static Color _overlay = new(0, 0, 0, 0);
    private static bool _overlaid;
    private static SwapVertex _swap;
    // True while quads must carry a swap (the swap program draws them); _swapped when that swap has slots on.
    private static bool _swapping;
    private static bool _swapped;

    private static uint _program;
    private static int _mvpLoc = -1, _colorLoc = -1, _textureLoc = -1;
    private static bool _hasProgram;
    private static bool _programOverlay;
    private static bool _programSwap;
    private static bool _swapOn;
    // The flash colour is fed only to the program that reads it: plain programs then keep the software
    // renderer's fast path.
    private static bool _overlayOn;

    /// <summary>Makes the GPU buffers for a renderer (after the window opens); paired with <see cref="Release"/>.</summary>
    public static void Acquire()
    {
        if (_users++ > 0) return;
        _vertices = new BatchVertex[Capacity * 4];
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            // The same two triangles per quad as Raylib's own batch.
            indices[i] = v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (BatchVertex* p = _vertices) _vbo = Rlgl.LoadVertexBuffer(p, _vertices.Length * BatchVertex.Size, true);
        const int glFloat = 0x1406, glUnsignedByte = 0x1401;
        Rlgl.SetVertexAttribute(0, 2, glFloat, false, BatchVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, glFloat, false, BatchVertex.Size, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, glUnsignedByte, true, BatchVertex.Size, 16);
        Rlgl.EnableVertexAttribute(3);
        // The flash colour rides in the normal's slot, which sprites have no use for.
        Rlgl.SetVertexAttribute(2, 4, glUnsignedByte, true, BatchVertex.Size, 20);
        _overlayOn = false;
        _swaps = new SwapVertex[Capacity * 4];
        fixed (SwapVertex* p = _swaps) _swapVbo = Rlgl.LoadVertexBuffer(p, _swaps.Length * SwapVertex.Size, true);
        for (var a = 0; a < SwapVertex.Slots * 2; a++)
            Rlgl.SetVertexAttribute((uint)(FirstSwapAttribute + a), 4, glUnsignedByte, true, SwapVertex.Size, a * 4);
        _swapOn = false;
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        _quads = _drawn = 0;
        _runCount = 0;
    }

    /// <summary>Location of the first swap attribute: keys, then new colours (see the swap program's source).</summary>
    public const int FirstSwapAttribute = 4;

    /// <summary>Batch draws made so far (non-empty flushes), for counting per frame.</summary>
    public static int flushCount;

    /// <summary>Frees the GPU buffers once the last renderer is done with them.</summary>
    public static void Release()
    {
        if (_users == 0 || --_users > 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexBuffer(_swapVbo);
        _vao = _vbo = _ebo = _swapVbo = 0;
        _swaps = [];
        _heldCount = 0;
        _vertices = [];
        _quads = _drawn = 0;
        _runCount = 0;
    }

    /// <summary>The program the next flushes draw with (its matrix, colour and texture locations).</summary>
    public static void UseProgram(Shader shader, bool readsOverlay = false, bool readsSwap = false)
    {
        _programOverlay = readsOverlay;
        _programSwap = readsSwap;
        _program = shader.Id;
        _mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _textureLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        _hasProgram = true;
    }

    /// <summary>Multiplies the colour of every vertex written from now on (a material's tint drawn without a shader).</summary>
    public static void SetVertexFactor(Vector4 factor)
    {
        _factor = factor;
        _factored = factor != Vector4.One;
    }

    /// <summary>The flash colour written into every vertex from now on (black: none).</summary>
    public static void SetVertexOverlay(Color overlay)
    {
        _overlay = overlay;
        _overlaid = overlay.R != 0 || overlay.G != 0 || overlay.B != 0;
    }

    /// <summary>The colour swap written beside every quad from now on, for the swap program.</summary>
    public static void SetVertexSwap(in SwapVertex swap)
    {
        _swap = swap;
        _swapping = true;
        _swapped = false;
        for (var i = 0; i < SwapVertex.Slots; i++)
            if (swap.news[i].A != 0) _swapped = true;
    }

    /// <summary>Quads written from now on carry no swap.</summary>
    public static void ClearVertexSwap() => _swapping = _swapped = false;

    /// <summary>Back to Raylib's default program.</summary>
    public static void UseDefaultProgram() => _hasProgram = false;

    /// <summary>Draws everything written since the last flush, then starts empty.</summary>
    public static void Flush()
    {
        if (_quads == _drawn || _users == 0) { _runCount = 0; return; }
        flushCount++;
        // Only the new quads go up, past the ones drawn before: a write into a range a pending draw still reads
        // would make the driver wait for that draw.
        fixed (BatchVertex* p = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, p + _drawn * 4, (_quads - _drawn) * 4 * BatchVertex.Size, _drawn * 4 * BatchVertex.Size);
        var swap = _hasProgram && _programSwap;
        if (swap)
            fixed (SwapVertex* p = _swaps)
                Rlgl.UpdateVertexBuffer(_swapVbo, p + _drawn * 4, (_quads - _drawn) * 4 * SwapVertex.Size, _drawn * 4 * SwapVertex.Size);
        uint program;
        int mvpLoc, colorLoc, textureLoc;
        if (_hasProgram) { program = _program; mvpLoc = _mvpLoc; colorLoc = _colorLoc; textureLoc = _textureLoc; }
        else
        {
            program = Rlgl.GetShaderIdDefault();
            var locs = Rlgl.GetShaderLocsDefault();
            mvpLoc = locs[(int)ShaderLocationIndex.MatrixMvp];
            colorLoc = locs[(int)ShaderLocationIndex.ColorDiffuse];
            textureLoc = locs[(int)ShaderLocationIndex.MapAlbedo];
        }
        Rlgl.EnableShader(program);
        // Raylib's column-vector matrices: clip = projection × modelview × vertex.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        // Values a program already holds are not sent again: each send costs the software renderer a state check.
        ref var held = ref Held(program);
        if (!held.set || held.mvp != mvp)
        {
            Rlgl.SetUniformMatrix(mvpLoc, mvp);
            held.mvp = mvp;
        }
        if (!held.set)
        {
            var white = Vector4.One;
            if (colorLoc >= 0) Rlgl.SetUniform(colorLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
            var unit = 0;
            if (textureLoc >= 0) Rlgl.SetUniform(textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
            held.set = true;
        }
        if (maskTexture != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(maskTexture);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        var overlay = _hasProgram && _programOverlay;
        if (overlay != _overlayOn)
        {
            if (overlay) Rlgl.EnableVertexAttribute(2);
            else Rlgl.DisableVertexAttribute(2);
            _overlayOn = overlay;
        }
        if (swap != _swapOn)
        {
            for (var a = 0; a < SwapVertex.Slots * 2; a++)
                if (swap) Rlgl.EnableVertexAttribute((uint)(FirstSwapAttribute + a));
                else Rlgl.DisableVertexAttribute((uint)(FirstSwapAttribute + a));
            _swapOn = swap;
        }
        for (var r = 0; r < _runCount; r++)
        {
            ref var run = ref _runs[r];
            Rlgl.EnableTexture(run.texture);
            Rlgl.DrawVertexArrayElements(run.firstQuad * 6, run.quadCount * 6, null);
        }
        Rlgl.DisableVertexArray();
        if (maskTexture != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableTexture();
        _drawn = _quads;
        _runCount = 0;
    }

    private struct HeldValues
    {
        public uint program;
        public bool set;
        public Matrix4x4 mvp;
    }

    // Forgotten at the start of each run of draws: Raylib's own batch sets the default program's values behind our
    // back, and a program freed and made again may come back under the same id.
    private static readonly HeldValues[] _held = new HeldValues[4];
    private static int _heldCount;

    /// <summary>Sends every program value again at the next flush (call when a run of draws begins).</summary>
    public static void ForgetHeldValues() => _heldCount = 0;

    private static ref HeldValues Held(uint program)
    {
        for (var i = 0; i < _heldCount; i++)
            if (_held[i].program == program) return ref _held[i];
        if (_heldCount == _held.Length) _heldCount = 0;
        _held[_heldCount] = new HeldValues { program = program };
        return ref _held[_heldCount++];
    }

    // Bumped when the buffer wraps to its start: quads written before then are gone from the array.
    private static int _wraps;

    /// <summary>Where the next quad goes, to copy out later what was written after it (see <see cref="CopySince"/>).</summary>
    public static BatchMark Mark() => new() { quad = _quads, wraps = _wraps, flushes = flushCount };

    /// <summary>
    /// Copies the quads written since <paramref name="mark"/> into <paramref name="into"/> (grown as needed), with
    /// their one texture; false when they cannot be had whole (a flush or wrap came between, several textures, a
    /// colour factor in force).
    /// </summary>
    public static bool CopySince(BatchMark mark, ref BatchVertex[] into, out int vertexCount, out uint texture)
    {
        vertexCount = 0;
        texture = 0;
        if (mark.wraps != _wraps || mark.flushes != flushCount || _factored || _overlaid || _swapped || _vertices.Length == 0) return false;
        var n = (_quads - mark.quad) * 4;
        if (n == 0) return true;
        if (_runCount == 0 || _runs[_runCount - 1].firstQuad > mark.quad) return false;
        texture = _runs[_runCount - 1].texture;
        if (into.Length < n) into = new BatchVertex[Math.Max(n, into.Length * 2)];
        Array.Copy(_vertices, mark.quad * 4, into, 0, n);
        vertexCount = n;
        return true;
    }

    /// <summary>Writes quads made earlier (whole quads, four vertices each) in a run of <paramref name="texture"/>.</summary>
    public static void Append(uint texture, ReadOnlySpan<BatchVertex> vertices)
    {
        for (var at = 0; at < vertices.Length;)
        {
            if (_quads == Capacity)
            {
                Flush();
                _quads = _drawn = 0;
                _wraps++;
            }
            if (_vertices.Length == 0) _vertices = new BatchVertex[Capacity * 4];
            var quads = Math.Min((vertices.Length - at) / 4, Capacity - _quads);
            if (quads <= 0) return;
            if (_runCount == 0 || _runs[_runCount - 1].texture != texture)
            {
                if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
                _runs[_runCount++] = new BatchRun { texture = texture, firstQuad = _quads };
            }
            _runs[_runCount - 1].quadCount += quads;
            var target = new Span<BatchVertex>(_vertices, _quads * 4, quads * 4);
            vertices.Slice(at, quads * 4).CopyTo(target);
            if (_factored)
                for (var i = 0; i < target.Length; i++) target[i].color = Scale(target[i].color);
            if (_overlaid)
                for (var i = 0; i < target.Length; i++) target[i].overlay = _overlay;
            if (_swapping && _swaps.Length > 0) new Span<SwapVertex>(_swaps, _quads * 4, quads * 4).Fill(_swap);
            _quads += quads;
            at += quads * 4;
        }
    }

    // The next four vertices, in a run of this texture.
    private static Span<BatchVertex> Next(uint texture)
    {
        if (_quads == Capacity)
        {
            Flush();
            _quads = _drawn = 0;
            _wraps++;
        }
        if (_runCount == 0 || _runs[_runCount - 1].texture != texture)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new BatchRun { texture = texture, firstQuad = _quads };
        }
        _runs[_runCount - 1].quadCount++;
        if (_vertices.Length == 0) _vertices = new BatchVertex[Capacity * 4]; // drawn nowhere: no renderer holds the buffers
        if (_swapping && _swaps.Length > 0)
            for (var i = 0; i < 4; i++) _swaps[_quads * 4 + i] = _swap;
        return new Span<BatchVertex>(_vertices, _quads++ * 4, 4);
    }

    public static void Quad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color color)
    {
        var v = Next(texture);
        Set(ref v[0], tl, uvTl, color);
        Set(ref v[1], bl, uvBl, color);
        Set(ref v[2], br, uvBr, color);
        Set(ref v[3], tr, uvTr, color);
    }

    /// <summary>One triangle with a colour per corner, sent as a quad with a repeated corner.</summary>
    public static void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC,
        Color ca, Color cb, Color cc)
    {
        var v = Next(texture);
        Set(ref v[0], a, uvA, ca);
        Set(ref v[1], b, uvB, cb);
        Set(ref v[2], c, uvC, cc);
        v[3] = v[2];
    }

    /// <summary>
    /// The triangles a-b-c and a-c-d as one quad: the same two triangles, corners in the same order, as drawing
    /// them one by one, with half the vertices.
    /// </summary>
    public static void TrianglePair(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color ca, Color cb, Color cc, Color cd)
    {
        var v = Next(texture);
        Set(ref v[0], a, uvA, ca);
        Set(ref v[1], b, uvB, cb);
        Set(ref v[2], c, uvC, cc);
        Set(ref v[3], d, uvD, cd);
    }

    /// <summary>A quad with a colour per corner (glyphs with gradients).</summary>
    public static void QuadColors(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color cBl, Color cBr, Color cTr, Color cTl)
    {
        var v = Next(texture);
        Set(ref v[0], tl, uvTl, cTl);
        Set(ref v[1], bl, uvBl, cBl);
        Set(ref v[2], br, uvBr, cBr);
        Set(ref v[3], tr, uvTr, cTr);
    }

    private static void Set(ref BatchVertex v, Vector2 p, Vector2 uv, Color c)
    {
        v.x = Safe(p.X);
        v.y = Safe(targetHeight - p.Y);
        v.u = uv.X;
        v.v = uv.Y;
        v.color = _factored ? Scale(c) : c;
        v.overlay = _overlay;
    }

    private static Color Scale(Color c) => new(
        (byte)MathF.Round(c.R * _factor.X), (byte)MathF.Round(c.G * _factor.Y),
        (byte)MathF.Round(c.B * _factor.Z), (byte)MathF.Round(c.A * _factor.W));

    // A NaN vertex would smear across the screen; park it at the origin instead.
    private static float Safe(float v) => float.IsFinite(v) ? v : 0f;

    public static Color ToColor(Engine.Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    public static Color ToColor(Vector4 c) => new(B(c.X), B(c.Y), B(c.Z), B(c.W));

    private static byte B(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

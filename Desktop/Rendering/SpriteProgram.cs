/*
 * Wraps one shader program on the GPU and keeps a CPU copy of the uniform values last sent, so
 * repeated draws with equal values cost neither an upload nor a flush. Load compiles the program,
 * and the private constructor looks up its uniform locations once. Send then compares the wanted
 * material and pass values with the held copy, draws the pending quads if either differs, and
 * uploads. It also sets the shared Primitives.maskTexture on each call, even when nothing changed,
 * to 0 unless the full variant has an active mask and a sampler for it.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>One compiled variant of the sprite shader: its uniform locations and the values it holds now.</summary>
internal sealed unsafe class SpriteProgram : IDisposable
{
    public readonly Shader shader;
    private readonly bool _full;
    private readonly int _tint, _alpha, _overlayColor, _overlayBlend, _uvOffset, _light, _litAmount;
    private readonly int _greyscale, _outlineAlpha, _outlineColor, _outlineWidth, _hueShift, _swapTarget, _swapNew,
        _swapTolerance, _maskMode, _maskU, _maskV, _maskUvRect, _maskSampler;

    /// <summary>
    /// Uniforms persist in the GL program, so these copies stay true only while each upload of them
    /// goes through Send.
    /// </summary>
    private MaterialUniforms _material;
    private PassUniforms _pass;
    private bool _hasValues;

    private SpriteProgram(Shader shader, bool full)
    {
        this.shader = shader;
        _full = full;
        _tint = Loc("uTint");
        _alpha = Loc("uAlpha");
        _overlayColor = Loc("uOverlayColor");
        _overlayBlend = Loc("uOverlayBlend");
        _uvOffset = Loc("uUvOffset");
        _light = Loc("uLight");
        _litAmount = Loc("uLitAmount");
        // The locations below stay 0 in the small variant, and 0 can be a real uniform's location,
        // so each use of them must be guarded by _full.
        if (!full) return;
        _greyscale = Loc("uGreyscale");
        _outlineAlpha = Loc("uOutlineAlpha");
        _outlineColor = Loc("uOutlineColor");
        _outlineWidth = Loc("uOutlineWidth");
        _hueShift = Loc("uHueShift");
        _swapTarget = Loc("uSwapTarget");
        _swapNew = Loc("uSwapNew");
        _swapTolerance = Loc("uSwapTolerance");
        _maskMode = Loc("uMaskMode");
        _maskU = Loc("uMaskU");
        _maskV = Loc("uMaskV");
        _maskUvRect = Loc("uMaskUvRect");
        _maskSampler = Loc("texture1");
        if (_maskSampler >= 0)
        {
            // The mask is always bound to unit 1 by the quad batch.
            var unit = 1;
            Raylib.SetShaderValue(shader, _maskSampler, &unit, ShaderUniformDataType.Int);
        }
    }

    /// <summary>The compiled variant, or null when it does not compile.</summary>
    public static SpriteProgram? Load(string vertex, string fragment, bool full)
    {
        var s = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a compile failure raylib hands back its default shader, which can pass the validity
        // check, so the id is compared as well.
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault()) return null;
        return new SpriteProgram(s, full);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Sends what differs from the values held, flushing the batch first.</summary>
    public void Send(in MaterialUniforms material, in PassUniforms pass)
    {
        // Before the first Send the held structs are only zeroed defaults; _hasValues keeps them
        // from passing as values already sent.
        var materialSame = _hasValues && MaterialUniforms.Same(in material, in _material);
        var passSame = _hasValues && PassUniforms.Same(in pass, in _pass);
        if (!materialSame || !passSame)
        {
            // Pending quads were queued under the old values and must be drawn before any uniform
            // changes.
            Primitives.Flush();
            if (!materialSame) SendMaterial(in material, _hasValues);
            if (!passSame) SendPass(in pass);
            // Stored only after SendMaterial, which reads the old values from this field to find
            // what changed.
            _material = material;
            _pass = pass;
            _hasValues = true;
        }
        // A change of mask texture changes the pass values, so the quads pending here all use this one.
        Primitives.maskTexture = _full && pass.maskMode != 0 && _maskSampler >= 0 ? pass.maskTexture : 0;
    }

    // Only the values that changed go out (a flash changes one of them); all of them the first time.
    private void SendMaterial(in MaterialUniforms m, bool held)
    {
        ref readonly var o = ref _material;
        if (!held || m.tint != o.tint) Vec4(_tint, m.tint);
        if (!held || m.alpha != o.alpha) Float(_alpha, m.alpha);
        if (!held || m.overlayColor != o.overlayColor) Vec4(_overlayColor, m.overlayColor);
        if (!held || m.overlayBlend != o.overlayBlend) Float(_overlayBlend, m.overlayBlend);
        if (!held || m.uvOffset != o.uvOffset)
        {
            var offset = m.uvOffset;
            Raylib.SetShaderValue(shader, _uvOffset, &offset, ShaderUniformDataType.Vec2);
        }
        if (!held || m.litAmount != o.litAmount) Float(_litAmount, m.litAmount);
        if (!_full) return;
        // From here nothing is compared: in the full variant a change of alpha alone sends alpha
        // plus all of these.
        Float(_greyscale, m.greyscale);
        Float(_outlineAlpha, m.outlineAlpha);
        Vec4(_outlineColor, m.outlineColor);
        Float(_outlineWidth, m.outlineWidth);
        Float(_hueShift, m.hueShift);
        var targets = m.swapTarget;
        var news = m.swapNew;
        var tolerances = m.swapTolerance;
        // Reads six Vector4s (96 bytes) starting at the local copy, so the swap structs must hold
        // six consecutive elements.
        Raylib.SetShaderValueV(shader, _swapTarget, &targets, ShaderUniformDataType.Vec4, 6);
        Raylib.SetShaderValueV(shader, _swapNew, &news, ShaderUniformDataType.Vec4, 6);
        Raylib.SetShaderValueV(shader, _swapTolerance, &tolerances, ShaderUniformDataType.Float, 6);
    }

    private void SendPass(in PassUniforms p)
    {
        var light = p.light;
        Raylib.SetShaderValue(shader, _light, &light, ShaderUniformDataType.Vec3);
        if (!_full) return;
        var mode = p.maskMode;
        Raylib.SetShaderValue(shader, _maskMode, &mode, ShaderUniformDataType.Int);
        var u = p.maskU;
        var v = p.maskV;
        Raylib.SetShaderValue(shader, _maskU, &u, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _maskV, &v, ShaderUniformDataType.Vec3);
        Vec4(_maskUvRect, p.maskUvRect);
    }

    private void Float(int loc, float value) => Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);

    private void Vec4(int loc, Vector4 value) => Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Needs the GL context, so it must run before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);
}

using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The loaded sprite shader and its uniform locations. Raylib batches draws and a uniform applies to the
/// whole pending batch, so every change of values first flushes the batch; unchanged values cost nothing.
/// When the shader does not compile, drawing goes on with Raylib's default shader (effects off) after one warning.
/// </summary>
internal sealed unsafe class SpriteShader : IDisposable
{
    private readonly Shader _shader;
    private readonly int _tint, _alpha, _overlayColor, _overlayBlend, _greyscale, _outlineAlpha, _outlineColor,
        _outlineWidth, _hueShift, _swapTarget, _swapNew, _swapTolerance, _uvOffset, _light, _litAmount,
        _hole, _maskMode, _maskU, _maskV, _maskUvRect, _maskSampler;

    private MaterialUniforms _material;
    private PassUniforms _pass;
    private bool _hasValues;

    /// <summary>False when compilation failed and the default shader stands in.</summary>
    public bool isValid { get; }

    /// <summary>Times the batch was flushed to change values (for the bench).</summary>
    public int flushes { get; private set; }

    public SpriteShader(string vertexSource, string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        isValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!isValid)
        {
            Log.Warning("The sprite shader did not compile; sprites are drawn without material effects.");
            return;
        }
        _tint = Loc("uTint");
        _alpha = Loc("uAlpha");
        _overlayColor = Loc("uOverlayColor");
        _overlayBlend = Loc("uOverlayBlend");
        _greyscale = Loc("uGreyscale");
        _outlineAlpha = Loc("uOutlineAlpha");
        _outlineColor = Loc("uOutlineColor");
        _outlineWidth = Loc("uOutlineWidth");
        _hueShift = Loc("uHueShift");
        _swapTarget = Loc("uSwapTarget");
        _swapNew = Loc("uSwapNew");
        _swapTolerance = Loc("uSwapTolerance");
        _uvOffset = Loc("uUvOffset");
        _light = Loc("uLight");
        _litAmount = Loc("uLitAmount");
        _hole = Loc("uHole");
        _maskMode = Loc("uMaskMode");
        _maskU = Loc("uMaskU");
        _maskV = Loc("uMaskV");
        _maskUvRect = Loc("uMaskUvRect");
        _maskSampler = Loc("texture1");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Makes the shader current for the following draws; values are (re)sent by <see cref="Set"/>.</summary>
    public void Begin()
    {
        _hasValues = false;
        if (isValid) Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (isValid) Raylib.EndShaderMode();
    }

    /// <summary>Brings the shader's values to these, flushing the pending batch first when anything differs.</summary>
    public void Set(in MaterialUniforms material, in PassUniforms pass)
    {
        if (!isValid) return;
        var materialSame = _hasValues && MaterialUniforms.Same(in material, in _material);
        var passSame = _hasValues && PassUniforms.Same(in pass, in _pass);
        if (!materialSame || !passSame)
        {
            Rlgl.DrawRenderBatchActive();
            flushes++;
            if (!materialSame) SendMaterial(in material);
            if (!passSame) SendPass(in pass);
            _material = material;
            _pass = pass;
            _hasValues = true;
        }
        // The batch forgets extra textures each time it is drawn, so the mask texture is named for every draw.
        if (pass.maskMode != 0 && pass.maskTexture != 0 && _maskSampler >= 0)
        {
            Rlgl.EnableShader(_shader.Id);
            Rlgl.SetUniformSampler(_maskSampler, pass.maskTexture);
        }
    }

    /// <summary>Forgets what was sent, so the next <see cref="Set"/> sends everything (after a target change).</summary>
    public void Invalidate() => _hasValues = false;

    public void ResetCounters() => flushes = 0;

    private void SendMaterial(in MaterialUniforms m)
    {
        Vec4(_tint, m.tint);
        Float(_alpha, m.alpha);
        Vec4(_overlayColor, m.overlayColor);
        Float(_overlayBlend, m.overlayBlend);
        Float(_greyscale, m.greyscale);
        Float(_outlineAlpha, m.outlineAlpha);
        Vec4(_outlineColor, m.outlineColor);
        Float(_outlineWidth, m.outlineWidth);
        Float(_hueShift, m.hueShift);
        var targets = m.swapTarget;
        var news = m.swapNew;
        var tolerances = m.swapTolerance;
        Raylib.SetShaderValueV(_shader, _swapTarget, &targets, ShaderUniformDataType.Vec4, 6);
        Raylib.SetShaderValueV(_shader, _swapNew, &news, ShaderUniformDataType.Vec4, 6);
        Raylib.SetShaderValueV(_shader, _swapTolerance, &tolerances, ShaderUniformDataType.Float, 6);
        var offset = m.uvOffset;
        Raylib.SetShaderValue(_shader, _uvOffset, &offset, ShaderUniformDataType.Vec2);
        Float(_litAmount, m.litAmount);
    }

    private void SendPass(in PassUniforms p)
    {
        var light = p.light;
        Raylib.SetShaderValue(_shader, _light, &light, ShaderUniformDataType.Vec3);
        Vec4(_hole, p.hole);
        var mode = p.maskMode;
        Raylib.SetShaderValue(_shader, _maskMode, &mode, ShaderUniformDataType.Int);
        var u = p.maskU;
        var v = p.maskV;
        Raylib.SetShaderValue(_shader, _maskU, &u, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _maskV, &v, ShaderUniformDataType.Vec3);
        Vec4(_maskUvRect, p.maskUvRect);
    }

    private void Float(int loc, float value) => Raylib.SetShaderValue(_shader, loc, &value, ShaderUniformDataType.Float);

    private void Vec4(int loc, Vector4 value) => Raylib.SetShaderValue(_shader, loc, &value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        if (isValid) Raylib.UnloadShader(_shader);
    }
}

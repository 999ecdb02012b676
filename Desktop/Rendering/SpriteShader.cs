using System.Numerics;
using Engine;
using Raylib_cs;
using Material = Engine.Material;
using BlendMode = Engine.BlendMode;

namespace Desktop;

/// <summary>
/// The sprite shader in its two variants (plain and full, one source) and the values last sent to each.
/// A uniform or program change applies to the whole pending batch, so every change first flushes the batch;
/// unchanged values cost nothing. A material that only multiplies colours (tint, alpha, a light of at most
/// white) needs no shader at all: it draws with the default program, its factor folded into the vertex colours,
/// so such materials never flush between each other and the software renderer keeps its fast path for plain
/// textured quads. When the shader does not compile, drawing goes on with Raylib's default shader (effects off)
/// after one warning.
/// </summary>
internal sealed unsafe class SpriteShader : IDisposable
{
    private readonly SpriteProgram? _plain;
    private readonly SpriteProgram? _full;
    private readonly SpriteProgram? _flash;
    private readonly SpriteProgram? _swap;
    private SpriteProgram? _current;
    private bool _active;
    // True while draws go through the default program (or the flash program) with their values in the vertices.
    private bool _multiplying;
    private bool _flashing;
    private bool _swapping;
    private Material? _lastMaterial;
    private int _lastVersion;
    private PassUniforms _lastPass;
    private BlendMode _blend;
    private bool _disposed;

    /// <summary>False when compilation failed and the default shader stands in.</summary>
    public bool isValid { get; }

    /// <summary>Compiles both variants and takes a hold on the quad batch's buffers (freed by <see cref="Dispose"/>).</summary>
    public SpriteShader(string vertexSource, string fragmentSource, string? fullFragmentSource = null)
    {
        Primitives.Acquire();
        _plain = SpriteProgram.Load(vertexSource, fragmentSource, false);
        _full = SpriteProgram.Load(vertexSource, fullFragmentSource ?? fragmentSource, true);
        isValid = _plain != null && _full != null;
        // Without the flash program flashes go through the plain variant's values, one batch each.
        if (isValid) _flash = SpriteProgram.Load(vertexSource, SpriteShaderSource.FragmentFlash, false);
        // Without the swap program swapped colours go through the full variant, one batch per material.
        if (isValid) _swap = SpriteProgram.Load(SpriteShaderSource.VertexSwap, SpriteShaderSource.FragmentSwap, false);
        if (!isValid)
        {
            _plain?.Dispose();
            _full?.Dispose();
            _plain = _full = null;
            Log.Warning("The sprite shader did not compile; sprites are drawn without material effects.");
        }
    }

    /// <summary>Starts a run of draws; values are (re)sent by <see cref="Set"/>.</summary>
    public void Begin()
    {
        Primitives.ForgetHeldValues();
        _active = true;
        _current = null;
        _multiplying = false;
        _flashing = false;
        _swapping = false;
        _lastMaterial = null;
        _blend = BlendMode.Alpha;
    }

    public void End()
    {
        _lastMaterial = null;
        UseBlend(BlendMode.Alpha);
        if (_current != null || _multiplying)
        {
            Primitives.Flush();
            Raylib.EndShaderMode();
            Primitives.UseDefaultProgram();
            Primitives.maskTexture = 0;
        }
        Primitives.SetVertexFactor(Vector4.One);
        Primitives.SetVertexOverlay(default);
        Primitives.ClearVertexSwap();
        _current = null;
        _multiplying = false;
        _flashing = false;
        _swapping = false;
        _active = false;
    }

    /// <summary>
    /// True when a sprite with this material flashes with its values in the vertices: such sprites can be drawn
    /// together, out of turn, where nothing drawn between covers them.
    /// </summary>
    public bool FlashesInVertices(Material? material, in PassUniforms pass)
    {
        if (!isValid || _flash == null || pass.maskMode != 0) return false;
        ref readonly var m = ref MaterialUniforms.Of(material);
        return m.inVertices != 0 && m.flashAmount > 0f && TryLightFactor(in m, in pass, out _);
    }

    /// <summary>
    /// Brings the shader to a material's values; a run of draws with the very same unchanged material and pass
    /// skips every comparison.
    /// </summary>
    public void Set(Material? material, in PassUniforms pass)
    {
        material ??= Material.defaultSprite;
        if (pass.maskMode == 0 && ReferenceEquals(material, _lastMaterial) && material.version == _lastVersion && PassUniforms.Same(in pass, in _lastPass)) return;
        if (_active) UseBlend(material.blend);
        Set(in MaterialUniforms.Of(material), in pass);
        _lastMaterial = material;
        _lastVersion = material.version;
        _lastPass = pass;
    }

    /// <summary>Brings the shader's variant and values to these, flushing the pending batch first when anything differs.</summary>
    public void Set(in MaterialUniforms material, in PassUniforms pass)
    {
        _lastMaterial = null;
        if (!isValid || !_active) return;
        var flash = material.flashAmount;
        var plainInVertices = material.inVertices != 0 && (flash <= 0f || _flash != null);
        // Once drawing swapped colours, plain sprites (a fighter's weapon) stay with the swap program, slots off,
        // so the fighters and what they hold go on in one batch.
        var swapInVertices = _swap != null && (material.swapInVertices != 0 && !plainInVertices
            || material.inVertices != 0 && _multiplying && _swapping);
        if ((plainInVertices || swapInVertices) && pass.maskMode == 0 && TryLightFactor(in material, in pass, out var lit))
        {
            var flashing = flash > 0f && !swapInVertices;
            if (!_multiplying || flashing != _flashing || swapInVertices != _swapping)
            {
                Primitives.Flush();
                if (swapInVertices)
                {
                    Raylib.BeginShaderMode(_swap!.shader);
                    Primitives.UseProgram(_swap.shader, readsOverlay: true, readsSwap: true);
                }
                else if (flashing)
                {
                    Raylib.BeginShaderMode(_flash!.shader);
                    Primitives.UseProgram(_flash.shader, readsOverlay: true);
                }
                else
                {
                    Raylib.EndShaderMode();
                    Primitives.UseDefaultProgram();
                }
                Primitives.maskTexture = 0;
                _current = null;
                _multiplying = true;
                _flashing = flashing;
                _swapping = swapInVertices;
            }
            // mix(c, flash, k) = c × (1 − k) + flash × k: the first part multiplies, the second is added.
            var keep = 1f - flash;
            Primitives.SetVertexFactor(new Vector4(material.tint.X * lit.X * keep, material.tint.Y * lit.Y * keep,
                material.tint.Z * lit.Z * keep, material.tint.W * material.alpha));
            var o = material.overlayColor;
            Primitives.SetVertexOverlay(flash > 0f ? Primitives.ToColor(new Vector4(o.X * flash, o.Y * flash, o.Z * flash, 1f)) : default);
            if (swapInVertices) Primitives.SetVertexSwap(in material.swap);
            else Primitives.ClearVertexSwap();
            return;
        }
        Primitives.ClearVertexSwap();
        var program = material.needsFull != 0 || pass.maskMode != 0 ? _full! : _plain!;
        if (!ReferenceEquals(program, _current))
        {
            Primitives.Flush();
            Raylib.BeginShaderMode(program.shader);
            Primitives.UseProgram(program.shader);
            Primitives.SetVertexFactor(Vector4.One);
            Primitives.SetVertexOverlay(default);
            _current = program;
            _multiplying = false;
            _flashing = false;
            _swapping = false;
        }
        program.Send(in material, in pass);
    }

    // Blending is GL state, not a uniform: what is batched so far is drawn under the old mode first.
    private void UseBlend(BlendMode blend)
    {
        if (blend == _blend) return;
        Primitives.Flush();
        if (blend == BlendMode.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        else Raylib.EndBlendMode();
        _blend = blend;
    }

    // The light as the shader applies it, mix(1, light, lit amount); folded into vertices only when it darkens.
    private static bool TryLightFactor(in MaterialUniforms material, in PassUniforms pass, out Vector3 factor)
    {
        var amount = Math.Clamp(material.litAmount, 0f, 1f);
        factor = Vector3.One + (pass.light - Vector3.One) * amount;
        return factor.X >= 0f && factor.X <= 1f && factor.Y >= 0f && factor.Y <= 1f && factor.Z >= 0f && factor.Z <= 1f;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _plain?.Dispose();
        _full?.Dispose();
        _flash?.Dispose();
        _swap?.Dispose();
        Primitives.Release();
    }
}

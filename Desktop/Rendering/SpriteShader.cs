using System.Numerics;
using Engine;
using Raylib_cs;
using Material = Engine.Material;

namespace Desktop;

/// <summary>
/// The sprite shader in its two variants (plain and full, one source) and the values last sent to each.
/// Raylib batches draws and a uniform or shader change applies to the whole pending batch, so every change
/// first flushes the batch; unchanged values cost nothing. When the shader does not compile, drawing goes on
/// with Raylib's default shader (effects off) after one warning.
/// </summary>
internal sealed unsafe class SpriteShader : IDisposable
{
    private readonly SpriteProgram? _plain;
    private readonly SpriteProgram? _full;
    private SpriteProgram? _current;
    private bool _active;
    private Material? _lastMaterial;
    private int _lastVersion;
    private PassUniforms _lastPass;

    /// <summary>False when compilation failed and the default shader stands in.</summary>
    public bool isValid { get; }

    /// <summary>Times the batch was flushed to change values or variant (for the bench).</summary>
    public int flushes { get; private set; }

    public SpriteShader(string vertexSource, string fragmentSource, string? fullFragmentSource = null)
    {
        _plain = SpriteProgram.Load(vertexSource, fragmentSource, false);
        _full = SpriteProgram.Load(vertexSource, fullFragmentSource ?? fragmentSource, true);
        isValid = _plain != null && _full != null;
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
        _active = true;
        _current = null;
        _lastMaterial = null;
    }

    public void End()
    {
        _lastMaterial = null;
        if (_current != null)
        {
            Primitives.Flush();
            Raylib.EndShaderMode();
        }
        _current = null;
        _active = false;
    }

    /// <summary>
    /// Brings the shader to a material's values; a run of draws with the very same unchanged material and pass
    /// skips every comparison.
    /// </summary>
    public void Set(Material? material, in PassUniforms pass)
    {
        material ??= Material.defaultSprite;
        if (pass.maskMode == 0 && ReferenceEquals(material, _lastMaterial) && material.version == _lastVersion && PassUniforms.Same(in pass, in _lastPass)) return;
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
        var program = material.needsFull != 0 || pass.maskMode != 0 ? _full! : _plain!;
        if (!ReferenceEquals(program, _current))
        {
            Primitives.Flush();
            flushes++;
            Raylib.BeginShaderMode(program.shader);
            _current = program;
        }
        if (program.Send(in material, in pass)) flushes++;
    }

    public void ResetCounters() => flushes = 0;

    public void Dispose()
    {
        _plain?.Dispose();
        _full?.Dispose();
    }
}

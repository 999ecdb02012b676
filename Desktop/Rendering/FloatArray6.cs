using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>Six float uniforms stored inline.</summary>
[InlineArray(6)]
internal struct FloatArray6
{
    private float _element;
}

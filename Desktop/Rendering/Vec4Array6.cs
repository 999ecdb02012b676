using System.Numerics;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>Six vec4 uniforms stored inline, so uniform state stays one comparable block.</summary>
[InlineArray(6)]
internal struct Vec4Array6
{
    private Vector4 _element;
}

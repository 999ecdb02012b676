using System.Collections;

namespace Engine;

/// <summary>A scene built one step per <see cref="ResourceStore.Update"/>: done once its steps have all run.</summary>
internal sealed class SceneStepRequest : AsyncRequest
{
    private readonly string _name;
    private readonly Func<IEnumerator> _make;
    private IEnumerator? _steps;

    public SceneStepRequest(string name, Func<IEnumerator> steps)
        : base(null)
    {
        _name = name;
        _make = steps;
    }

    private protected override bool Advance()
    {
        _steps ??= _make();
        return !_steps.MoveNext();
    }

    private protected override string Describe() => $"Scene builder \"{_name}\"";
}

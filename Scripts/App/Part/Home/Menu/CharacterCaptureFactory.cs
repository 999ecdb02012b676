using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Makes portrait rigs and keeps the live ones apart: rig i stands at the offset times (i + 1), so no two cameras
/// see each other's character. A returned rig leaves the list; the others move up at the next <see cref="Generate"/>.
/// </summary>
public class CharacterCaptureFactory : SingletonBehaviour<CharacterCaptureFactory>
{
    public Vector2 _position_offset = new(-1000f, 0f);
    private readonly List<CharacterCapture> _capture_instances = new();
    private Action<CharacterCapture>? _on_terminate;

    /// <summary>The live rigs in the order they were made.</summary>
    public IReadOnlyList<CharacterCapture> captureInstances => _capture_instances;

    public CharacterCapture? Generate(SaveData_Character record, Vector2 size, float camera_size)
    {
        var capture = CharacterCapture.Generate(record, size, camera_size);
        if (capture == null) return null;
        capture.onTerminate += _on_terminate ??= _OnTerminate;
        _capture_instances.Add(capture);
        for (var i = 0; i < _capture_instances.Count; i++)
        {
            var t = _capture_instances[i].transform;
            t.localPosition = new Vector3(_position_offset.X * (i + 1), _position_offset.Y * (i + 1), t.localPosition.Z);
        }
        return capture;
    }

    private void _OnTerminate(CharacterCapture capture) => _capture_instances.Remove(capture);
}

using Engine;

namespace Tests.Engine.Core;

/// <summary>Writes each hook it receives into a shared journal as "name:Hook".</summary>
public class HookRecorder : Component
{
    public static readonly List<string> journal = new();
    public string label = "";
    public Action<HookRecorder>? onUpdate;

    private void Note(string hook) => journal.Add($"{(label.Length > 0 ? label : name)}:{hook}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnFixedUpdate() => Note("Fixed");
    protected internal override void OnUpdate() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void OnLateUpdate() => Note("Late");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
}

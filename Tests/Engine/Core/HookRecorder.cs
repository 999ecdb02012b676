/*
 * Records the lifecycle hooks of a component as text, so tests can compare their exact order
 * across objects.
 */
using Engine;

namespace Tests.Engine.Core;

/// <summary>Writes each hook it receives into a shared journal as "name:Hook".</summary>
public class HookRecorder : Component
{
    /// <summary>
    /// Static, so entries outlive a test until someone clears them.
    /// </summary>
    public static readonly List<string> journal = new();
    public string label = "";
    public Action<HookRecorder>? onUpdate;

    /// <summary>
    /// The label is read when the hook runs, so setting it later affects only later entries.
    /// </summary>
    private void Note(string hook) => journal.Add($"{(label.Length > 0 ? label : name)}:{hook}");

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnFixedUpdate() => Note("Fixed");
    /// <summary>
    /// Journals before the callback, so the entry stays even if the callback throws.
    /// </summary>
    protected override void OnUpdate() { Note("Update"); onUpdate?.Invoke(this); }
    protected override void OnLateUpdate() => Note("Late");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroy() => Note("Destroy");
}

using Engine;

namespace Tests.Engine.Physics;

/// <summary>Writes every contact its object is told about into a shared journal, as "object:kind:other".</summary>
public class ContactRecorder : Component,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public static readonly List<string> journal = new();

    /// <summary>Runs inside the enter handler, after the entry is written.</summary>
    public Action<Collider>? onEnter;

    public bool recordStays;

    private void Write(string kind, Collider other) => journal.Add($"{name}:{kind}:{other.name}");

    public void OnTriggerEnter(Collider other) { Write("enter", other); onEnter?.Invoke(other); }
    public void OnTriggerStay(Collider other) { if (recordStays) Write("stay", other); }
    public void OnTriggerExit(Collider other) => Write("exit", other);
    public void OnCollisionEnter(CollisionContact c) { Write("hit", c.other); onEnter?.Invoke(c.other); }
    public void OnCollisionStay(CollisionContact c) { if (recordStays) Write("press", c.other); }
    public void OnCollisionExit(CollisionContact c) => Write("part", c.other);

    /// <summary>The entries written since the last call, then forgets them.</summary>
    public static string[] Take()
    {
        var a = journal.ToArray();
        journal.Clear();
        return a;
    }
}

/*
 * Test doubles for the part system: a factory that adds a journalling part to the scene root it is
 * given, and the part that records its own life cycle. The journal and the failure switches are
 * static, so parts made anywhere share them, and their values last from one test to the next until
 * code resets them.
 */
using System.Collections;
using Engine;
using Vesk;

namespace Tests.Framework.Parts;

/// <summary>A part that writes its calls into a journal and can be told to fail.</summary>
public class JournalPart : PartBase
{
    public static readonly List<string> journal = new();
    public static Action<JournalPart>? duringSetup;
    public static bool throwInInitialize, throwInSetup;
    public Hashtable? arguments;
    public bool liveWhenInitialized;

    public override void Initialize()
    {
        journal.Add($"init {name}");
        // Stored before the possible throw, so a test can read it even when initialisation fails.
        liveWhenInitialized = ReferenceEquals(PartManager.instance.currentExecutePart, this);
        if (throwInInitialize) throw new InvalidOperationException("init failed");
    }

    public override IEnumerator Setup(Hashtable? args)
    {
        arguments = args;
        journal.Add($"setup {name}@{Clock.frameCount}");
        // Setup is an iterator, so this throws when the coroutine is first advanced, not when
        // Setup is called.
        if (throwInSetup) throw new InvalidOperationException("setup failed");
        duringSetup?.Invoke(this);
        yield return null;
        journal.Add($"setup done {name}@{Clock.frameCount}");
    }

    public override IEnumerator Execute() { yield break; }

    public override IEnumerator OnTerminate()
    {
        // OnTerminate is no iterator, so the entry is written at the call, before the returned
        // coroutine is advanced.
        journal.Add($"terminate {name}");
        return base.OnTerminate();
    }
}

/// <summary>Makes a <see cref="JournalPart"/> for every part but <see cref="PartDefinitions.ePart.Title"/>.</summary>
public class JournalFactory : Component, IPartFactory
{
    public static bool throwOnCreate;

    public PartBase? Create(SceneObject root, PartDefinitions.ePart part)
    {
        if (throwOnCreate) throw new InvalidOperationException("factory failed");
        return part == PartDefinitions.ePart.Title ? null : root.AddComponent<JournalPart>();
    }
}

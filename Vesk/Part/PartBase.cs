using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// Base of every part (one stage of the application). The part manager calls <see cref="Initialize"/>,
/// waits for <see cref="Setup"/>, and on replacement waits for <see cref="OnTerminate"/>; each part begins
/// its own <see cref="Execute"/> at the end of its set-up.
/// </summary>
public abstract class PartBase : CustomComponent
{
    /// <summary>Asset loaders the part holds; released when it terminates.</summary>
    protected List<IDisposable> _loaders = new();

    /// <summary>Parent of the part's menus.</summary>
    public Transform menuRoot { get; private set; } = null!;

    protected override void OnCreate()
    {
        var root = new SceneObject(sceneObject.name + "_MenuRoot");
        root.transform.SetParent(transform, false);
        menuRoot = root.transform;
    }

    public abstract void Initialize();

    public abstract IEnumerator Setup(Hashtable? arguments);

    public abstract IEnumerator Execute();

    /// <summary>Releases the loaders and the menus, then takes one more pass.</summary>
    public virtual IEnumerator OnTerminate()
    {
        foreach (var loader in _loaders) loader.Dispose();
        _loaders.Clear();
        MenuManager.instance.Terminate();
        yield return null;
    }
}

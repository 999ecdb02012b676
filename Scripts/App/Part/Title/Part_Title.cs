using System.Collections;
using Vesk;

/// <summary>The title part: it exists for the part sequence and does nothing.</summary>
public class Part_Title : PartBase
{
    public override void Initialize() { }

    public override IEnumerator Setup(Hashtable? arguments)
    {
        Co.Begin(Execute(), sceneObject, CoroutineDispatcher.eUpdateType.Update);
        yield break;
    }

    public override IEnumerator Execute()
    {
        yield break;
    }
}

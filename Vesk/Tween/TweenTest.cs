using System.Collections;
using Engine;

namespace Vesk;

/// <summary>Switches the tweens of "Canvas/Text" between "in" and "out" on the Return key, to try them out.</summary>
public class TweenTest : CustomComponent
{
    /// <summary>The line shown while the test runs.</summary>
    public const string GUIDE_TEXT = "Return to Tween Switch, at Tween Test";

    protected override void OnStart() => this.BeginCoroutine(Run());

    private IEnumerator Run()
    {
        var target = FindPath("Canvas/Text");
        var tweens_in = TweenUtility.GetTweens(target?.transform, "in");
        var tweens_out = TweenUtility.GetTweens(target?.transform, "out");
        TweenUtility.Pause(tweens_in);
        TweenUtility.Pause(tweens_out);
        yield return TweenUtility.PlayWhileEnd(tweens_in, "in");
        while (true)
        {
            yield return WaitReturn();
            yield return TweenUtility.PlayWhileEnd(tweens_out, "out");
            yield return WaitReturn();
            yield return TweenUtility.PlayWhileEnd(tweens_in, "in");
        }
    }

    // Always takes at least one pass, so groups without tweens cannot spin inside one frame.
    private static IEnumerator WaitReturn()
    {
        do yield return null;
        while (!EngineInput.GetKeyDown(Key.Return));
    }

    private static SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var root = Scene.FindObject(slash < 0 ? path : path[..slash]);
        if (root == null || slash < 0) return root;
        return root.transform.Find(path[(slash + 1)..])?.sceneObject;
    }
}

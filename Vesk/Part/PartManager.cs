using System.Collections;
using Engine;

namespace Vesk;

/// <summary>
/// Owns the live part and replaces it on request: terminate and destroy the old part, optionally release
/// unreferenced assets, have the factory make the new part on a fresh object and wait for its set-up.
/// </summary>
public class PartManager : Component
{
    public delegate IEnumerator OnInitializedPart();
    public delegate IEnumerator OnTerminatePart();

    private static PartManager? _instance;

    /// <summary>The part made when the engine starts the manager.</summary>
    public PartDefinitions.ePart startPart = PartDefinitions.ePart.Title;

    /// <summary>Collect garbage after releasing unreferenced assets.</summary>
    public bool callGC = true;

    private OnInitializedPart? _callback_on_initialized_part;
    private OnTerminatePart? _callback_on_terminate_part;
    private IPartFactory? _part_factory;

    public PartBase? currentExecutePart { get; private set; }
    public PartDefinitions.ePart currentPart { get; private set; }
    public PartDefinitions.ePart previewPart { get; private set; }
    public PartDefinitions.ePart nextPart { get; private set; }
    public bool isTransiting { get; private set; }

    public static PartManager instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed)
            {
                _instance = Scene.FindComponent<PartManager>();
                if (_instance == null || _instance.IsDestroyed)
                    _instance = new SceneObject("PartManager").AddComponent<PartManager>();
            }
            return _instance;
        }
    }

    public void setCallbackOnInitializePart(OnInitializedPart? callback) => _callback_on_initialized_part = callback;
    public void setCallbackOnTerminatePart(OnTerminatePart? callback) => _callback_on_terminate_part = callback;

    protected override void OnCreate()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
    }

    protected override void OnStart()
    {
        _part_factory = GetComponent<IPartFactory>();
        Clock.targetFrameRate = 60;
        Co.Begin(TransitPart(startPart, null, false), null, CoroutineDispatcher.eUpdateType.Update);
    }

    /// <summary>Requests the next part; dropped while a transition runs.</summary>
    public void RequestTransition(PartDefinitions.ePart next, Hashtable? arguments, bool is_unload_unused_asset = true)
    {
        nextPart = next;
        if (isTransiting) return;
        Co.Begin(TransitPart(next, arguments, is_unload_unused_asset), null, CoroutineDispatcher.eUpdateType.Update);
    }

    private IEnumerator TransitPart(PartDefinitions.ePart next, Hashtable? arguments, bool is_unload_unused_asset)
    {
        var old = currentExecutePart;
        currentExecutePart = null;
        isTransiting = true;

        if (old != null && !old.IsDestroyed)
        {
            if (_callback_on_terminate_part != null) yield return _callback_on_terminate_part();
            yield return Guard(old.OnTerminate(), "terminate");
            SceneObject.Destroy(old.sceneObject);
        }

        if (is_unload_unused_asset)
        {
            var release = ResourceStore.UnloadUnusedAssets();
            while (!release.isDone) yield return null;
            if (callGC)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
            }
        }

        previewPart = currentPart;
        currentPart = next;
        var root = new SceneObject("Part_" + next);

        PartBase? part = null;
        try
        {
            part = _part_factory?.Create(root, next);
            if (part == null) Log.Error($"The part factory made no part for {next}.");
            else
            {
                // the new part is already the live one while it initialises
                currentExecutePart = part;
                part.Initialize();
            }
        }
        catch (Exception e)
        {
            Log.Error($"Making part {next} failed: {e}");
            part = null;
        }
        if (part == null)
        {
            currentExecutePart = null;
            SceneObject.Destroy(root);
            isTransiting = false;
            yield break;
        }

        IEnumerator? setup = null;
        try { setup = part.Setup(arguments); }
        catch (Exception e) { Log.Error($"Set-up of part {next} failed: {e}"); }
        if (setup != null) yield return Guard(setup, "set-up");

        if (_callback_on_initialized_part != null) yield return _callback_on_initialized_part();
        isTransiting = false;
    }

    // Steps the routine and turns an exception in its own steps into a logged end, so a failing part never
    // leaves the manager transiting for ever. What it yields is waited for by the scheduler as usual.
    private static IEnumerator Guard(IEnumerator routine, string what)
    {
        while (true)
        {
            try
            {
                if (!routine.MoveNext()) yield break;
            }
            catch (Exception e)
            {
                Log.Error($"Part {what} failed: {e}");
                yield break;
            }
            yield return routine.Current;
        }
    }
}

using Vesk;

/// <summary>
/// Every process-wide list a run fills, emptied in one place by the run's teardown so that the next run (in
/// the same process, from a fresh record or not) finds nothing of this one. A list a run fills that outlives
/// the run's scene objects is added here.
/// </summary>
public static class RunScopedState
{
    /// <summary>Empties everything the run left behind; safe to call with nothing to empty.</summary>
    public static void Clear()
    {
        // The loaded floor's rooms, the floor's builder and the ghosts' foot prints.
        DungeonManager.ClearRooms();
        DungeonFactory.Remove();
        FootPrintFactory.ClearAll();
        // The ghosts of the run and the names handed out to them.
        GhostInitializer.Terminate();
        // The damage log the experience shares are counted from.
        if (DamageDataManager.IsAvailable()) DamageDataManager.instance.Terminate();
        // Pickups still lying about, and the holder's lists of them and of their running routines.
        if (DropItemHolder.IsAvailable())
        {
            DropItemHolder.instance.TerminateAllItem();
            DropItemHolder.instance.Clear();
        }
        // A hit stop in flight gives the time scale back now, not after the run is gone.
        HitStop.ForceStop?.Invoke();
        HitStop.ResetState();
        // The camera follows nothing of the old run.
        if (CameraHolder.IsAvailable())
            CameraHolder.instance.GetCamera(eCameraType.Main)?.sceneObject.GetComponent<MainCameraController>()?.SetTarget(null);
    }
}

using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>A staged fall: the last rival comes into the room of the defeat step and dies there, as any ghost dies.</summary>
public class TutorialEvent_DefeatGhost : TutorialEventBase
{
    /// <summary>Where in the room the ghost falls, from the room's centre.</summary>
    public Vector2 _defeat_position = Vector2.Zero;
    public float _defeat_delay = 0.5f;

    public override IEnumerator Play(DungeonManager? dungeon_manager, PlayerController? player, DungeonRoom? room)
    {
        var roster = GhostInitializer.ghostList;
        if (roster.Count == 0) yield break;
        var ghost = roster[roster.Count - 1].ghost;
        if (ghost == null || ghost.IsDestroyed) yield break;
        for (var waited = 0f; waited < _defeat_delay; waited += Co.deltaTime) yield return null;
        var row = MasterDataManager.Get<MasterData_TutorialData>()?.Find(eTutorial.DefeatGhost);
        if (row?.array_room_id == null || row.array_room_id.Length == 0) yield break;
        var room_id = row.array_room_id[0];
        var layout = dungeon_manager?.currentFloorData;
        if (layout != null) ghost.onAppearInNextFloor?.Invoke(room_id, layout);
        // The layout places rooms in the world; the ghost falls at its spot in the room it came into.
        var centre = DungeonManager.GetRoom(room_id)?.transform.position ?? Vector3.Zero;
        ghost.SetPosition(centre.X + _defeat_position.X, centre.Y + _defeat_position.Y, ghost.transform.position.Z);
        ghost.ForceDeath();
    }
}

/*
 * Builds the ghosts from the saved records, gives each an icon on the progress gauge and sets it
 * up against the current floor. The start room then decides its fate: a ghost with a room stays
 * active here, one without is handed to the manager of ghosts on other floors. It all runs in one
 * step, without waiting a frame.
 */
using System.Collections;
using System.Numerics;
using Vesk;

/// <summary>
/// The rivals arrive: the race track's stand-ins give way to the run's ghosts; the first stands beside the player
/// and races from the player's room, the others are already a floor ahead.
/// </summary>
public class TutorialEvent_GenerateGhost : TutorialEventBase
{
    public Vector3 _generate_position_offset = new(30f, 30f, 0f);

    public override IEnumerator Play(DungeonManager? dungeon_manager, PlayerController? player, DungeonRoom? room)
    {
        var gauge = ResourcePack.instance?.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE);
        gauge?.RemoveAllDummyWidgetIcon();
        var records = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data?.dungeon_data?.ghostDatas : null;
        var ghosts = GhostInitializer.GenerateDungeonGhosts(records);
        if (ghosts.Count == 0) yield break;
        var player_record = player?.GetChara()?.characterData;
        var start_floor = player_record?.currentFloor ?? 0;
        var player_position = player?.GetCharTrans()?.position ?? Vector3.Zero;
        var layout = dungeon_manager?.currentFloorData;
        for (var i = 0; i < ghosts.Count; i++)
        {
            var ghost = ghosts[i];
            var body = ghost.chara;
            if (body != null) gauge?.AddGhostWidgetIcon(body);
            if (ghost.ghost is IAreaMovable movable) dungeon_manager?.AddMovableCharacter(movable);
            // -1 means no room on this floor. With the player on floor 3 in room 5, ghost 0 gets
            // room 5 and the rest get -1; without a player record even ghost 0 gets -1.
            var start_room = i == 0 ? player_record?.currentRoom ?? -1 : -1;
            GhostInitializer.SetupGhost(ghost, layout, start_floor, start_room);
            ghost.PlaceAt(player_position + _generate_position_offset);
            if (start_room != -1) continue;
            // Overrides the floor passed to the setup above, so from floor 3 this ghost is
            // registered as being on floor 4.
            if (body?.characterData != null) body.characterData.currentFloor = start_floor + 1;
            dungeon_manager?.anotherFloorGhostManager.RegisterLeadingGhost(ghost);
            ghost.sceneObject.SetActive(false);
        }
    }
}

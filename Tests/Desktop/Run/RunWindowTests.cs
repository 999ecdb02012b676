/*
 * Plays a dungeon floor from the entry tips to the next floor's banner in one long test, and saves
 * a picture at each stage. One RunHost supplies the game, its input and the stepping, while a
 * SceneRenderer draws that same scene through the local Draw helper. The stages depend on each
 * other: the door walk needs the Progress state, the ghosts must enter before the alert can open,
 * and the alert must close before the player takes the stairs. Waiting is done by polling a
 * condition with a frame limit, followed by a few settling frames before the picture is taken.
 */
using System.Numerics;
using Desktop;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;
using static Tests.Desktop.ShotChecks;

namespace Tests.Desktop.Run;

/// <summary>
/// A dungeon-1 run as the home base requests it, drawn in a real window: the start banner, a walk through a door
/// by the mouse, two ghosts down the stairs (count, then alert) and the player's own floor change.
/// </summary>
public class RunWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "run-" + name + ".png");

    /// <summary>
    /// Mixes two kinds of evidence: the game's own state is asserted exactly, while pictures are
    /// mostly checked only for having enough different colours. A drawing that is wrong but
    /// colourful therefore passes, so the saved files are worth looking at after a visual change.
    /// </summary>
    [WindowFact]
    public void A_dungeon_run_from_its_banner_through_a_door_a_ghost_race_and_the_stairs()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        Screenshot Draw(string name) => WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot(name));

        run.ClearTutorial();
        run.EndFades();
        var manager = PartManager.instance;
        Co.Begin(FadeManager.instance.FadeStart(FadeManager.eFadeType.DungeonEntryTips));
        run.game.StepFrames(40);
        NotBlank(Draw("0-entry-tips"), "entry tip fade");
        manager.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(run.NewRecord(1)), false);
        // The banner is rented before the run is stepped, and this same object is polled again
        // after the floor change.
        var banner = ResourcePack.instance!.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
        // An open banner alone is not enough, because a fade could still cover it in the picture.
        run.RunUntil(() => banner.isOpen && !FadeManager.instance.IsFade(), 3000);
        run.game.StepFrames(10);
        NotBlank(Draw("1-start-banner"), "start banner");
        var part = run.part!;
        run.RunUntil(() => part.state == eDungeonState.Progress, 3000);
        run.game.StepFrames(20);

        // The mouse drags from the middle of the screen toward the start room's neighbour door.
        var dm = part.dungeonManager!;
        var player = part.player!.GetChara()!;
        var start = dm.currentFloorData!.data.First(r => r.IsStart());
        var room = DungeonManager.GetRoom(start.room_id)!;
        DungeonPath? door = null;
        // Tries the sides in enum order from Up to Left and stops at the first door that leads to
        // a real room. Paths marked as goal moves and those with a negative room id are passed
        // over, so the walk cannot end on the stairs.
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left && door == null; side++)
        {
            var p = room.GetPathObject(side);
            if (p?.areaMoveData is { is_goal_move: false, room_id: >= 0 }) door = p;
        }
        Assert.NotNull(door);
        var toward = door!.transform.position - player.transform.position;
        // Only the direction is kept, since the drag is measured in window pixels and the door's
        // offset in world units.
        var dir = Vector2.Normalize(new Vector2(toward.X, toward.Y));
        var centre = new Vector2(WindowSession.Width / 2f, WindowSession.Height / 2f);
        run.game.input.PointerDown(centre);
        run.game.Step();
        // The pointer moves out in eight steps of 12 pixels, ending 96 pixels from the centre,
        // with a game step after each so that the input is seen as a drag. It stays held until the
        // area change begins, because releasing it earlier would end the drag before the door is
        // reached.
        for (var i = 1; i <= 8; i++) { run.game.input.PointerMove(centre + dir * 12f * i); run.game.Step(); }
        run.RunUntil(() => dm.isPlayerAreaChanging, 1200);
        run.game.input.PointerUp();
        var colour = (Fade)FadeManager.instance._fades[(int)FadeManager.eFadeType.Color]!;
        // The picture waits for the fade to pass 0.6 alpha; at that strength a black cover leaves
        // even white at no more than 102 of 255.
        run.RunUntil(() => colour._image!.color.a > 0.6f, 120);
        var fade_shot = Draw("2-door-fade");
        NotBlank(fade_shot, "door fade");
        // Samples 200 pixels below the centre, as screenshot rows count from the bottom.
        var mid = fade_shot.At(WindowSession.Width / 2, WindowSession.Height / 2 - 200);
        Assert.True(mid.R < 60 && mid.G < 60 && mid.B < 60, $"the fade darkens the room: {mid.R},{mid.G},{mid.B}");
        run.RunUntil(() => !dm.isPlayerAreaChanging, 600);
        run.game.StepFrames(60);
        var target_room = door.areaMoveData!.room_id;
        // Compares the room named by the door's own move data with the one the character now
        // reports, so the test holds whichever door the search chose.
        Assert.Equal(target_room, player.characterData!.currentRoom);
        NotBlank(Draw("3-neighbour-room"), "neighbour room");

        // Two ghosts take the stairs: the count rises, then the alert opens.
        var goal = dm.currentFloorData!.data.First(r => r.IsGoal());
        var goal_room = DungeonManager.GetRoom(goal.room_id)!;
        DungeonPath? stairs = null;
        for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left && stairs == null; side++)
            if (goal_room.GetPathObject(side)?.areaMoveData is { is_goal_move: true }) stairs = goal_room.GetPathObject(side);
        var alert = ResourcePack.instance.Rent<Menu_ClearBorderAlert>(PATH.Menu.CLEAR_BORDER_ALERT)!;
        var ghosts = GhostInitializer.ghostList;
        // The ghosts do not walk: the path's enter callback is invoked directly with its move data
        // and the ghost, which makes the count independent of their movement.
        stairs!.onEnterPath!(stairs.areaMoveData, ghosts[0].ghost!, null);
        run.game.StepFrames(10);
        Assert.Equal(1, part.floorClearManager.current_clear_count);
        NotBlank(Draw("4-race-count"), "race count");
        // The border of floor 0 is 7: the alert opens at 5.
        for (var i = 1; i < 5; i++) stairs.onEnterPath!(stairs.areaMoveData, ghosts[i].ghost!, null);
        run.game.StepFrames(12);
        Assert.True(alert.isOpen);
        NotBlank(Draw("5-alert"), "alert");
        // A level-up on the way (the drag may have felled something) is answered with the first card.
        var pick = ResourcePack.instance.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        // The condition also acts: on each poll it presses the first card if the card menu is open
        // and accepting input, and then reports whether the alert has closed. Without the press,
        // an open card menu could hold up the run until the frame limit.
        run.RunUntil(() =>
        {
            if (pick.isOpen && !pick.IsBlockInput()) pick._widget_tarots[0].button!.onClick.Invoke();
            return !alert.isOpen;
        }, 1200);

        // The player takes the stairs: the floor banner and a fresh count.
        stairs.onEnterPath!(stairs.areaMoveData, player as IAreaMovable ?? throw new InvalidOperationException(), null);
        var floor_banner_seen = false;
        run.RunUntil(() => { floor_banner_seen |= banner.isOpen && !FadeManager.instance.IsFade(); return floor_banner_seen; }, 1200);
        run.game.StepFrames(10);
        Assert.Equal(1, part.dungeonData!.floorProgressCount);
        // Five entries were counted before the change, so zero shows that the count was reset and
        // not carried to the new floor.
        Assert.Equal(0, part.floorClearManager.current_clear_count);
        NotBlank(Draw("6-floor-banner"), "floor banner");
        run.RunUntil(() => !banner.isOpen, 600);
        run.game.StepFrames(30);
        NotBlank(Draw("7-next-floor"), "next floor");
    }
}

/*
 * Writes a periodic trace of a scripted tutorial run to the test output and asserts nothing. The
 * player's per-frame callback both counts the frames and writes the trace, and PlayUntil ends on
 * that same count, so the callback has to be set before the run starts.
 */
using Tests.Game.Run;
using Vesk;
using Xunit;
using Xunit.Abstractions;

namespace Tests.Game.Tutorial;

public sealed class TutorialDebugTests(ITestOutputHelper output) : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Debug_walk()
    {
        var player = new ScriptedPlayer(_run.game);
        var frame = 0;
        player.onFrame = () =>
        {
            frame++;
            // Reports come at frames 60, 120 and so on up to 900, which makes fifteen of them.
            if (frame % 60 != 0) return;
            var body = _run.part?.player?.GetChara();
            var choose = ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
            // Without a character or room record the id falls back to -1, and a null room leaves
            // the door list empty.
            var room = DungeonManager.GetRoom(body?.characterData?.currentRoom ?? -1);
            var doors = "";
            if (room != null)
                for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
                {
                    var p = room.GetPathObject(side);
                    if (p != null) doors += $" [{side} {p.transform.position} en {p.enablePath} to {p.areaMoveData?.room_id} goal {p.areaMoveData?.is_goal_move} start {p.areaMoveData?.is_start_move}]";
                }
            output.WriteLine($"room at {room?.transform.position} doors{doors}");
            output.WriteLine($"{frame}: pos {body?.transform.position} room {body?.characterData?.currentRoom} floor {_run.part?.dungeonData?.floorProgressCount} ts {Time.timeScale} level {body?.status?.level} exp {body?.status?.currentExp} sp {body?.status?.currentSp} choose {choose.isOpen}/{choose.IsBlockInput()} overlay {TutorialManager.instance.menuTutorial?.isBusy} acts {string.Join(",", player.actions.TakeLast(3))}");
        };
        player.PlayUntil(() => frame > 900, 1000);
    }
}

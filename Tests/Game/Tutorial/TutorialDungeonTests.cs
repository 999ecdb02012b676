using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Tutorial;

/// <summary>The tutorial dungeon played through by the scripted player from a fresh save to its clear.</summary>
public sealed class TutorialDungeonTests : IDisposable
{
    // It plays on into the home base, whose own tutorial it meets too.
    private RunHost _run = new(home_tutorial: true);

    public void Dispose() => _run.Dispose();

    /// <summary>Watches the steps as they show on the overlay and as they are recorded.</summary>
    internal sealed class StepWatch
    {
        public readonly List<int> recorded = new();
        public readonly List<int> shown = new();
        private Widget_TutorialBase? _last_widget;
        private int _last_row = -1;

        public void Watch(SystemSaveData system)
        {
            foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData)
                if (!recorded.Contains(row.id) && system.tutorialData.IsPlayed(row.id)) recorded.Add(row.id);
            var widget = TutorialManager.instance.menuTutorial?.widgetTutorial;
            if (widget is not { isPlaying: true } || widget.masterData == null) return;
            if (ReferenceEquals(widget, _last_widget) && widget.masterData.id == _last_row) return;
            (_last_widget, _last_row) = (widget, widget.masterData.id);
            shown.Add(widget.masterData.id);
        }
    }

    // The steps in the order a first run meets them; the special step comes whenever the gauge first fills.
    // The second floor's arena locks, and its unlock brings the end-of-lock event (13) with its step (6).
    internal static readonly int[] ORDER = [10, 1, 2, 3, 4, 12, 5, 11, 13, 6, 7, 8, 29];

    [Fact]
    public void A_new_player_walks_the_tutorial_to_its_clear_meeting_every_step_once_and_in_order()
    {
        var player = new ScriptedPlayer(_run.game);
        var watch = new StepWatch();
        player.onFrame = () => watch.Watch(_run.system);
        var cleared = player.PlayUntil(() => _run.part is { state: eDungeonState.Clear } || PartManager.instance.currentPart == PartDefinitions.ePart.Home, 60 * 60 * 6);
        Assert.True(cleared, $"not cleared; recorded {string.Join(",", watch.recorded)}; actions {string.Join(",", player.actions)}; "
            + $"floor {_run.part?.dungeonData?.floorProgressCount} room {_run.part?.player?.GetChara()?.characterData?.currentRoom}");

        Assert.Equal(ORDER, watch.recorded.Where(id => id != 9).ToArray());
        Assert.Equal(watch.shown.Distinct(), watch.shown);
        Assert.True(player.fightFrames > 0 && player.flicks > 0);
        Assert.True(SaveDataHolder.instance.canSave, "saving is back on after the last step");
        Assert.True(_run.ReadSavedRecord().tutorialData.IsPlayed((int)eTutorial.ExplainRankout), "the last step is in the saved record");

        Assert.True(player.PlayUntil(() => PartManager.instance.currentPart == PartDefinitions.ePart.Home && !PartManager.instance.isTransiting, 60 * 60),
            "the clear's screens lead home: " + string.Join(",", player.actions));
        var saved = _run.SavedFile();
        Assert.NotNull(_run.ReadSavedRecord().recordHolder.GetDungeonRecord(GameConstant.settings.tutorialDungeonId));
        _run.Dispose();
        using var next = new RunHost(saved_file: saved);
        Assert.Equal(PartDefinitions.ePart.Home, PartManager.instance.currentPart);
    }
}

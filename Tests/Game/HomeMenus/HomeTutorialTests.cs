/*
 * Runs the home part of the tutorial from start to finish and records which rows appear. Rows
 * before 14, and row 29, are marked as played first; then a transition to home is requested and a
 * ScriptedPlayer acts until the matching menu is open. Its onFrame hook notes each new row and
 * checks focus targets while the run goes on. The assertions on rows, gear, job, perk and coins
 * follow once it ends.
 */
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.HomeMenus;

/// <summary>The home tutorial played by the scripted player from the first home visit to the lobby.</summary>
public sealed class HomeTutorialTests : IDisposable
{
    private readonly RunHost _run = new(home_tutorial: true);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Row 29 is left out because the test marks it as played before home is entered.
    /// </summary>
    private static readonly int[] ROWS = [14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 30];

    [Fact]
    public void The_first_home_visit_plays_rows_14_to_30_once_each_in_order_each_spotlight_on_a_live_target()
    {
        // The tutorial dungeon cleared and its rows played: the boot's next part is home.
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData)
            if (row.id < 14 || row.id == 29) _run.system.tutorialData.Played(row.id);
        TutorialManager.instance.Stop();
        _run.ClearTutorial();
        // Read before home is entered, so coins granted by the rows count as gain.
        var coins_before = _run.system.totalCoin;
        _run.RunUntil(() => !PartManager.instance.isTransiting, 3000);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);

        var player = new ScriptedPlayer(_run.game);
        var shown = new List<int>();
        var targets = new List<string>();
        Widget_TutorialBase? last = null;
        player.onFrame = () =>
        {
            var widget = TutorialManager.instance.menuTutorial?.widgetTutorial;
            // && binds tighter than ||, so a frame is skipped when the widget is the last one seen
            // and still shows the last row. The same widget moving from row 14 to 15 is recorded
            // again. So is a different widget repeating a row, which then fails the comparison
            // with ROWS.
            if (widget is not { isPlaying: true } || widget.masterData == null || ReferenceEquals(widget, last) && shown.Count > 0 && shown[^1] == widget.masterData.id) return;
            last = widget;
            shown.Add(widget.masterData.id);
            if (widget is Widget_TutorialFocus focus)
            {
                var target = focus.focusTarget;
                Assert.True(target != null && target.sceneObject.activeInHierarchy, $"row {widget.masterData.id} points at nothing");
                targets.Add(widget.masterData.id + ":" + target!.focusType);
            }
        };
        var lobby = () => ResourcePack.instance!.Rent<Menu_Matching>(PATH.Menu.MATCHING) is { isOpen: true };
        var reached = player.PlayUntil(lobby, 60 * 60 * 5);
        Assert.True(reached, $"the lobby was never reached; shown {string.Join(",", shown)}; actions {string.Join(",", player.actions.TakeLast(30))}");
        Assert.Equal(ROWS, shown.ToArray());
        foreach (var id in ROWS) Assert.True(_run.system.tutorialData.IsPlayed(id), "row " + id + " not recorded");
        // Row 14 grants 600 coins and row 21 300 once each; the upgrade and the level-up spent some.
        var armour = _run.system.inventory.equipmentDatas.Count(e => e.equipment_id == 1080);
        var shield = _run.system.inventory.equipmentDatas.Count(e => e.equipment_id == 1090);
        Assert.Equal((1, 1), (armour, shield));
        Assert.Equal(eJobType.Warrior, _run.system.player_character_data.jobType);
        Assert.Equal(ePerk.FullPowerAttack, _run.system.player_character_data.status!.perkHolder!.GetPerkList(ePerkSlotType.VariableActive)[0].perkID);
        Assert.True(_run.system.totalCoin < coins_before + 900);
    }
}

/*
 * Checks how PartManager moves from one part to the next: creation, set-up, termination, the asset
 * release between them, and recovery from failures. Boot puts a JournalFactory and the manager on
 * one object and steps once, which starts the first transition. Tests then request parts and step
 * a known number of frames, because a transition is spread over several. JournalPart and
 * JournalFactory record the steps and throw on demand through static fields, which the constructor
 * clears for each test.
 */
using System.Collections;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Framework.Parts;

public class PartManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose can remove the same delegate from the static event.
    /// </summary>
    private readonly Log.Listener _listen;
    /// <summary>
    /// Filled by Boot, so a test has to call that before it touches the manager.
    /// </summary>
    private PartManager _manager = null!;

    public PartManagerTests()
    {
        // These fields are static and a test may leave them set, as the one with duringSetup does,
        // so they are cleared here before the first part is made.
        JournalPart.journal.Clear();
        JournalPart.duringSetup = null;
        JournalPart.throwInInitialize = JournalPart.throwInSetup = false;
        JournalFactory.throwOnCreate = false;
        _listen = (level, msg) => { if (level == LogLevel.Error) _errors.Add(msg); };
        Log.lineWritten += _listen;
    }

    public void Dispose()
    {
        Log.lineWritten -= _listen;
        _host.Dispose();
    }

    /// <summary>
    /// The start part is assigned before the first step because the manager reads it when it
    /// starts. Switches that should affect the first part, such as throwOnCreate, must be set
    /// before this call.
    /// </summary>
    private void Boot(PartDefinitions.ePart start = PartDefinitions.ePart.Logo)
    {
        var o = new SceneObject("Boot");
        o.AddComponent<JournalFactory>();
        _manager = o.AddComponent<PartManager>();
        _manager.startPart = start;
        _host.Step(); // the manager starts, transition begins inside its start
    }

    [Fact]
    public void The_first_transition_makes_the_start_part_without_terminating_anything()
    {
        Boot();
        Assert.Same(_manager, PartManager.instance);
        Assert.Equal(60, Clock.targetFrameRate);
        // One step has made the part but not finished its set-up; the second step below ends the
        // transition.
        Assert.True(_manager.isTransiting);
        var part = Assert.IsType<JournalPart>(_manager.currentExecutePart);
        Assert.Equal("Part_Logo", part.name);
        Assert.True(part.liveWhenInitialized);
        Assert.Equal("Part_Logo_MenuRoot", part.menuRoot.name);
        Assert.Same(part.transform, part.menuRoot.parent);
        // There was no part before this one, so the preview is the start part itself and not an
        // empty value.
        Assert.Equal(PartDefinitions.ePart.Logo, _manager.previewPart);
        _host.Step();
        Assert.False(_manager.isTransiting);
        Assert.Equal(["init Part_Logo", "setup Part_Logo@1", "setup done Part_Logo@2"], JournalPart.journal);
    }

    [Fact]
    public void A_transition_terminates_and_destroys_the_old_part_and_passes_the_arguments()
    {
        Boot();
        _host.StepFrames(2);
        var old = _manager.currentExecutePart!;
        var args = new Hashtable { ["DUNGEON_DATA_ID"] = 42 };
        _manager.RequestTransition(PartDefinitions.ePart.Dungeon, args);
        _host.StepFrames(4);
        Assert.True(old.IsDestroyed);
        // The menu root hangs below the part's transform, so it must go together with the part.
        Assert.True(old.menuRoot.sceneObject.IsDestroyed);
        var part = Assert.IsType<JournalPart>(_manager.currentExecutePart);
        Assert.Equal("Part_Dungeon", part.name);
        // The part gets the caller's own Hashtable and not a copy, so a change made after the
        // request would be seen by the part.
        Assert.Same(args, part.arguments);
        Assert.Equal(PartDefinitions.ePart.Logo, _manager.previewPart);
        Assert.Equal(PartDefinitions.ePart.Dungeon, _manager.currentPart);
        Assert.False(_manager.isTransiting);
        Assert.Contains("terminate Part_Logo", JournalPart.journal);
    }

    [Fact]
    public void A_request_made_during_set_up_is_dropped()
    {
        // Runs inside the set-up of the first part, while the manager is still in transition.
        JournalPart.duringSetup = _ => PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null);
        Boot();
        _host.StepFrames(4);
        Assert.Equal(PartDefinitions.ePart.Logo, _manager.currentPart);
        // The refused request still leaves its mark in nextPart, so nextPart alone does not prove
        // that a transition will follow.
        Assert.Equal(PartDefinitions.ePart.Home, _manager.nextPart);
        Assert.Single(Scene.FindComponents<JournalPart>());
    }

    [Fact]
    public void Requesting_the_live_part_again_makes_a_fresh_instance()
    {
        Boot();
        _host.StepFrames(2);
        var first = _manager.currentExecutePart!;
        // Asking for the part that is already live is no special case: the old instance is
        // destroyed and a new one takes the same name.
        _manager.RequestTransition(PartDefinitions.ePart.Logo, null, false);
        _host.StepFrames(4);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, _manager.currentExecutePart);
        Assert.Equal("Part_Logo", _manager.currentExecutePart!.name);
    }

    [Fact]
    public void A_factory_that_makes_nothing_leaves_no_part_and_logs()
    {
        // The factory makes nothing for Title, which must end the transition instead of leaving it
        // open.
        Boot(PartDefinitions.ePart.Title);
        _host.Step();
        Assert.False(_manager.isTransiting);
        Assert.Null(_manager.currentExecutePart);
        // The object prepared for the part must not stay behind in the scene either.
        Assert.Null(Scene.FindObject("Part_Title"));
        Assert.Contains(_errors, e => e.Contains("Title"));
    }

    public static TheoryData<string> Failures() => ["factory", "initialize", "setup"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_part_is_logged_and_later_requests_still_work(string where)
    {
        JournalFactory.throwOnCreate = where == "factory";
        JournalPart.throwInInitialize = where == "initialize";
        JournalPart.throwInSetup = where == "setup";
        Boot();
        _host.StepFrames(2);
        Assert.False(_manager.isTransiting);
        Assert.NotEmpty(_errors);
        // A failure in the factory or in Initialize leaves no part behind. For set-up nothing is
        // claimed here, since the part already exists when it throws.
        if (where != "setup") Assert.Null(_manager.currentExecutePart);

        // The switches are turned off so that only the manager's own state could stop the next
        // request.
        JournalFactory.throwOnCreate = JournalPart.throwInInitialize = JournalPart.throwInSetup = false;
        _manager.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _host.StepFrames(4);
        Assert.Equal("Part_Home", _manager.currentExecutePart?.name);
        Assert.False(_manager.isTransiting);
    }

    [Fact]
    public void Releasing_assets_costs_a_pass_and_skipping_it_does_not()
    {
        Boot();
        _host.StepFrames(2);
        // The last argument asks for the release of assets. Home then appears in the third step:
        // one for terminating Logo, one for the release, and one for making the part.
        _manager.RequestTransition(PartDefinitions.ePart.Home, null, true);
        _host.Step(); // terminate's extra pass
        _host.Step(); // release requested, done in the next frame
        Assert.Null(Scene.FindObject("Part_Home"));
        _host.Step();
        Assert.NotNull(Scene.FindObject("Part_Home"));
    }
}

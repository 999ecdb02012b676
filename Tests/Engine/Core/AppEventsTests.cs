/*
 * Checks how focus, pause and quit reach components, and how window reports become those events.
 * Listener components write what they receive into one static journal, which the tests compare as
 * a whole, so order and absence count as much as presence. Most tests raise events through the
 * host; the watcher test feeds AppStateWatcher raw window states instead. A last test checks that
 * the static AppEvents state starts afresh with a new host.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class AppEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because the nested Listener has no link to the test object. xUnit builds a new test
    /// object for each case and runs the cases of one class in turn, so clearing in the constructor
    /// is enough.
    /// </summary>
    private static readonly List<string> _journal = new();

    public AppEventsTests() => _journal.Clear();

    public void Dispose() => _host.Dispose();

    public class Listener : Component, IApplicationFocusHandler, IApplicationPauseHandler, IApplicationQuitHandler
    {
        public bool throws;
        /// <summary>
        /// The entry is written before the throw, so the journal proves that the failing handler
        /// was reached.
        /// </summary>
        public void OnApplicationFocus(bool has_focus) { _journal.Add($"{name}:focus:{has_focus}"); if (throws) throw new InvalidOperationException("boom"); }
        public void OnApplicationPause(bool is_paused) => _journal.Add($"{name}:pause:{is_paused}");
        public void OnApplicationQuit() => _journal.Add($"{name}:quit");
    }

    [Fact]
    public void Focus_pause_and_quit_reach_active_enabled_handlers_in_hierarchy_order()
    {
        var root = new SceneObject("root");
        root.AddComponent<Listener>();
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Listener>();
        // This object and the next are the two ways to be left out: a disabled component on an
        // active object, and an enabled component on an inactive one. Neither may appear in the
        // journal.
        new SceneObject("disabled").AddComponent<Listener>().enabled = false;
        var off = new SceneObject("inactive");
        off.AddComponent<Listener>();
        off.SetActive(false);

        _host.RaiseFocus(false);
        _host.RaisePause(true);
        _host.RaisePause(false);
        _host.RaiseFocus(true);
        _host.RaiseQuit();

        Assert.Equal([
            "root:focus:False", "child:focus:False",
            "root:pause:True", "child:pause:True",
            "root:pause:False", "child:pause:False",
            "root:focus:True", "child:focus:True",
            "root:quit", "child:quit"], _journal);
        Assert.True(AppEvents.isQuitting);
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_object_and_the_others_are_still_told()
    {
        using var log = new LogCapture();
        // The failing object is created first, so the second entry in the journal shows that
        // delivery went on after the exception.
        new SceneObject("bad").AddComponent<Listener>().throws = true;
        new SceneObject("good").AddComponent<Listener>();
        _host.RaiseFocus(false);
        Assert.Equal(["bad:focus:False", "good:focus:False"], _journal);
        var error = Assert.Single(log.errors);
        Assert.Contains("'bad'", error);
        Assert.Contains("OnApplicationFocus", error);
    }

    /// <summary>
    /// The first report only sets the starting state and raises nothing. In the second row, "0 1"
    /// loses focus and minimises at once, giving focus before pause; the return to "1 0" lifts the
    /// pause before giving focus back. In the last row the window starts minimised, so only the
    /// return raises events.
    /// </summary>
    [Theory]
    // reports of (focused, minimised) after the first, and the events they raise
    [InlineData("1 0|0 0|1 0", "focus:False,focus:True")]
    [InlineData("1 0|0 1|1 0", "focus:False,pause:True,pause:False,focus:True")]
    [InlineData("1 0|1 1|1 0", "pause:True,pause:False")]
    [InlineData("1 0|1 0|1 0", "")]
    [InlineData("0 1|0 1|1 0", "pause:False,focus:True")]
    public void The_window_watcher_turns_focus_and_minimise_changes_into_events(string reports, string expected)
    {
        new SceneObject("w").AddComponent<Listener>();
        var watcher = new AppStateWatcher();
        foreach (var report in reports.Split('|'))
        {
            var parts = report.Split(' ');
            watcher.Update(parts[0] == "1", parts[1] == "1");
        }
        // Cuts the "w:" object prefix from the entries, so that the cases list bare events.
        Assert.Equal(expected, string.Join(",", _journal.Select(j => j["w:".Length..])));
    }

    [Fact]
    public void A_new_host_starts_focused_and_not_paused()
    {
        _host.RaisePause(true);
        _host.RaiseQuit();
        // The first host is still alive here, so the flags must be reset by creating a host, not
        // by disposing one.
        using var next = new HeadlessHost();
        Assert.True(AppEvents.hasFocus);
        Assert.False(AppEvents.isPaused);
        Assert.False(AppEvents.isQuitting);
    }
}

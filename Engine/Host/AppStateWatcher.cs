namespace Engine;

/// <summary>
/// Turns what a window reports each frame (focused, minimised) into <see cref="AppEvents"/>: a change of focus
/// raises focus, minimising raises pause on and restoring pause off. Going away, the focus is lost before the
/// pause; coming back, the pause ends before the focus returns. The first report is the starting state.
/// </summary>
public sealed class AppStateWatcher
{
    private bool _known;
    private bool _focused;
    private bool _minimised;

    public void Update(bool focused, bool minimised)
    {
        if (!_known)
        {
            _known = true;
            _focused = focused;
            _minimised = minimised;
            return;
        }
        if (_focused && !focused) { _focused = false; AppEvents.RaiseFocus(false); }
        if (_minimised != minimised) { _minimised = minimised; AppEvents.RaisePause(minimised); }
        if (!_focused && focused) { _focused = true; AppEvents.RaiseFocus(true); }
    }
}

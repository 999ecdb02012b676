/// <summary>Counts input locks: input comes back when every lock has been released, or when forced.</summary>
public static class InputEnableSwitcher
{
    private static int _disable_count;

    public static void SetEnableInput(bool is_enable, bool is_force = false)
    {
        if (is_force)
        {
            _disable_count = is_enable ? 0 : 1;
            Input.enable = is_enable;
            return;
        }
        if (!is_enable)
        {
            _disable_count++;
            Input.enable = false;
            return;
        }
        var before = _disable_count;
        _disable_count--;
        if (before <= 1)
        {
            _disable_count = 0;
            Input.enable = true;
        }
    }
}

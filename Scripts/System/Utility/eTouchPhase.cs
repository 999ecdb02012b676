/// <summary>The phase of the first touch, with <see cref="None"/> for no finger.</summary>
public enum eTouchPhase
{
    None = -1,
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

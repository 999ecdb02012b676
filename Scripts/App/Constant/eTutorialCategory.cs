/// <summary>How a tutorial step is shown.</summary>
public enum eTutorialCategory
{
    None = 0,
    ViewOnly = 1,
    Dialog = 2,
    Focus = 3,
    Event = 4,
}

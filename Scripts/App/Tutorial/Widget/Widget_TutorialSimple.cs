/// <summary>A picture or caption that stays until the step is tapped away or the director stops it.</summary>
public class Widget_TutorialSimple : Widget_TutorialBase
{
}

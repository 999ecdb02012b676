/// <summary>
/// The damage-number screen ("Canvas_Damage"), one shared by every weapon; showing the numbers comes with the
/// run screens.
/// </summary>
public class Menu_Damage : Vesk.MenuBase
{
}

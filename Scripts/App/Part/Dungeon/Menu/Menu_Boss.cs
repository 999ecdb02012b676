using Vesk;

/// <summary>The boss HP banner; its bars and staging come with the boss rooms.</summary>
public class Menu_Boss : MenuBase
{
}

using Engine;

/// <summary>Registers the templates of the player, its screens, the stagings and the stage objects.</summary>
public static class Fighters2Templates
{
    public static void Register()
    {
        TemplateLibrary.Register(PATH.Menu.JOYSTICK_INPUT, JoyStickTemplate.Build);
    }
}

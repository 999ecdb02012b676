using Engine;

/// <summary>Registers the templates of the player, its screens, the stagings and the stage objects.</summary>
public static class Fighters2Templates
{
    /// <summary>Call after the art is registered: the player views build on its looks and graphs.</summary>
    public static void Register()
    {
        TemplateLibrary.Register(PATH.Menu.JOYSTICK_INPUT, JoyStickTemplate.Build);
        PlayerTemplates.Register();
        StagingTemplates.Register();
        StageObjectTemplates.Register();
    }
}

/*
 * Ties each PATH name to the method that builds its template. The dialog, absorption and balloon
 * builders name their root with the same constant, so key and object name agree.
 */
using Engine;

/// <summary>Registers the common screens and widgets with the template library.</summary>
public static class CommonTemplates
{
    public static void Register()
    {
        DamageTemplates.Register();
        TemplateLibrary.Register(PATH.Menu.CONFIRM_RESTART_DIALOG, CommonDialogTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.UPPER_MENU, UpperUITemplate.Build);
        TemplateLibrary.Register(PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME, AbsorptionTemplate.Build);
        TemplateLibrary.Register(PATH.Tutorial.TIPS_ITEM, TipsTemplates.BuildItem);
        TemplateLibrary.Register(PATH.Widget.WIDGET_BALLOON_WINDOW, BalloonTemplate.Build);
    }
}

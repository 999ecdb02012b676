/*
 * Links each template name to the method that builds it. The Build methods are passed without
 * being called, so registering creates no scene objects. A key should stay the constant its
 * template names the root with, as PATH.Menu.FLOOR_START is in FloorStartTemplate.
 */
using Engine;

/// <summary>Registers the run part's own screens and its floor manager with the template library.</summary>
public static class RunPartTemplates
{
    public static void Register()
    {
        TemplateLibrary.Register(PATH.Menu.FLOOR_START, FloorStartTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.CHOOSE_TAROT, ChooseTarotTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.GET_TAROT, GetTarotTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.INGAME_OPTION_DIALOG, IngameOptionTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.DUNGEON_EXIT_DIALOG, DungeonExitDialogTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.REWARD_LIST, RewardListTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.CONTINUE, ContinueTemplate.Build);
        TemplateLibrary.Register(DungeonManager.TEMPLATE_NAME, DungeonManagerTemplate.Build);
    }
}

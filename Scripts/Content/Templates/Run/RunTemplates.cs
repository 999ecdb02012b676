/*
 * Ties the names of the run's screens to the builders that make them, and lets the world gauges
 * and ghost names register their own.
 */
using Engine;

/// <summary>Registers the run's screens and world overlays with the template library.</summary>
public static class RunTemplates
{
    public static void Register()
    {
        WorldGaugeTemplates.Register();
        GhostNameTemplates.Register();
        // The build methods are passed, not called, so registering builds no screen here.
        TemplateLibrary.Register(PATH.Menu.DUNGEON_HUD_CANVAS, DungeonHUDTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.DUNGEON_NOTICE_MESSAGE, DungeonNoticeMessageTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.DUNGEON_PROGRESS_GAUGE, DungeonProgressGaugeTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.CLEAR_BORDER_ALERT, ClearBorderAlertTemplate.Build);
        TemplateLibrary.Register(PATH.Menu.BOSS, BossBannerTemplate.Build);
    }
}

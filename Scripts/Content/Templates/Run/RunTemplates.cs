/// <summary>Registers the run's screens and world overlays with the template library.</summary>
public static class RunTemplates
{
    public static void Register()
    {
        WorldGaugeTemplates.Register();
        GhostNameTemplates.Register();
    }
}

/// <summary>Registers every effect template the game plays.</summary>
public static class EffectTemplates
{
    public static void RegisterAll()
    {
        HitEffectTemplate.Register();
        AttackEffectTemplate.Register();
        BurstEffectTemplates.Register();
    }
}

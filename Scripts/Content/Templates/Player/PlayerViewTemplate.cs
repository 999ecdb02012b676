using Engine;

/// <summary>
/// "PlayerView_{job:0000}": the player's view of a job, as <see cref="FighterLooks.BuildPlayerView"/> draws it.
/// The view component goes on the root; it finds the animator, the sorting group, the body renderers on the
/// "Character" material, the weapon anchors and the "damage" and "invincible" tween groups.
/// </summary>
public static class PlayerViewTemplate
{
    public static void Register() => TemplateLibrary.RegisterPattern(FighterLooks.PLAYER_VIEW_PATTERN, n =>
    {
        var root = FighterLooks.BuildPlayerView((eJobType)n[0]);
        root.SetActive(false);
        return root;
    });
}

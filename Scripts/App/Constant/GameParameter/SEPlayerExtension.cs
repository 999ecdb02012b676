/// <summary>Helpers over several sound players.</summary>
public static class SEPlayerExtension
{
    /// <summary>Plays id 0 on each player.</summary>
    public static void PlaySE(this SEPlayer[] players)
    {
        foreach (var player in players) player?.PlaySE(0);
    }
}

/// <summary>Message ids of the run screens' own labels (the block 12100-12199).</summary>
public static class RunLabelMessageId
{
    /// <summary>"MISS", shown in place of a number when a blow misses.</summary>
    public const int MESSAGE_MISS = 12100;
}

/// <summary>Message ids of the common words.</summary>
public static class MessageId
{
    public const int YES = 1;
    public const int NO = 2;
    public const int NONE = 3;
    public const int OK = 4;
    public const int COIN_UNIT = 5;
    public const int BUY = 34003;
    public const int CANCEL = 34005;
}

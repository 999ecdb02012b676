/// <summary>How a screen's panel opens and closes: it slides up by <c>slide</c> while fading in, and fades out.</summary>
public sealed record ScreenTweens
{
    public float slide = 60f;
    public float open_time = 0.2f;
    public float close_time = 0.15f;
}

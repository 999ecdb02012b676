/// <summary>An animation tag found in a text, with the range of characters it encloses.</summary>
public class TagDetection
{
    /// <summary>The animations a tag can ask for.</summary>
    public enum eAnimationType
    {
        None = 0,
        Shake = 1,
    }

    private static readonly Dictionary<string, eAnimationType> _TARGET_ANIMATION_TAG = new()
    {
        { "Shake", eAnimationType.Shake },
    };

    private readonly eAnimationType animation_type;
    private readonly int start_index;
    private readonly int end_index;

    public TagDetection(eAnimationType animation_type, int start_index, int end_index)
    {
        this.animation_type = animation_type;
        this.start_index = start_index;
        this.end_index = end_index;
    }

    public eAnimationType AnimationType => animation_type;

    /// <summary>The first enclosed character, counted in the text without tags.</summary>
    public int StartIndex => start_index;

    /// <summary>The first character after the enclosed part; -1 without a close tag.</summary>
    public int EndIndex => end_index;

    /// <summary>
    /// Looks for the first known tag kind in the text; removes its tags from the text and reports its range.
    /// Null (text unchanged) when no known tag opens in it.
    /// </summary>
    public static TagDetection? CheckAnimationTag(ref string text)
    {
        foreach (var pair in _TARGET_ANIMATION_TAG)
        {
            var open = "<" + pair.Key + ">";
            var close = "</" + pair.Key + ">";
            if (!text.Contains(open, StringComparison.Ordinal)) continue;
            var start = text.IndexOf(open, StringComparison.Ordinal);
            text = text.Replace(open, "", StringComparison.Ordinal);
            var end = text.LastIndexOf(close, StringComparison.Ordinal);
            text = text.Replace(close, "", StringComparison.Ordinal);
            return new TagDetection(pair.Value, start, end);
        }
        return null;
    }
}

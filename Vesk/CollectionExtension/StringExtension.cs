/// <summary>Text helpers.</summary>
public static class StringExtension
{
    /// <summary>The part after the first occurrence of the marker; the whole text when it does not occur.</summary>
    public static string Substring(this string text, string marker)
    {
        int at = text.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? text : text.Substring(at + marker.Length);
    }
}

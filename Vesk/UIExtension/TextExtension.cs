using Engine.UI;

/// <summary>Setting one text on several labels.</summary>
public static class TextExtension
{
    /// <summary>Sets the same text on every label of the array, in order.</summary>
    public static void SetText(this TextLabel?[]? labels, string text)
    {
        if (labels == null) return;
        for (var i = 0; i < labels.Length; i++)
            if (labels[i] != null) labels[i]!.text = text;
    }
}

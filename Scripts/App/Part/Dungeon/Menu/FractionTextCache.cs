using Vesk;

/// <summary>
/// Texts of one message with two numbers ("now/max"), made once per pair: a bar or counter that changes every
/// frame builds no new string once each pair has been shown.
/// </summary>
public sealed class FractionTextCache
{
    private readonly int _message_id;
    private readonly Dictionary<int, string?[]> _by_max = new();

    public FractionTextCache(int message_id) => _message_id = message_id;

    /// <summary>The message with <paramref name="now"/> and <paramref name="max"/> filled in.</summary>
    public string Get(int now, int max)
    {
        // Odd pairs (negative, or far past the maximum) are rare: they are made each time and not kept.
        if (now < 0 || max < 0 || now > max * 2 + 16) return _Make(now, max);
        if (!_by_max.TryGetValue(max, out var texts))
        {
            texts = new string?[max * 2 + 17];
            _by_max[max] = texts;
        }
        return texts[now] ??= _Make(now, max);
    }

    /// <summary>Forgets every text (the language changed).</summary>
    public void Clear() => _by_max.Clear();

    private string _Make(int now, int max) =>
        MessegeManagerUtility.ToMessage(_message_id, Widget_DamageBase._Text(now), Widget_DamageBase._Text(max));
}

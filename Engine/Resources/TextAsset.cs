using System.Text;

namespace Engine;

/// <summary>A shipped text or binary file (.txt, .json, .bytes, .csv): its name, its bytes and its text as UTF-8.</summary>
public sealed class TextAsset
{
    private string? _text;

    /// <summary>The file name without folder and extension.</summary>
    public readonly string name;

    /// <summary>The file's bytes as stored.</summary>
    public readonly byte[] bytes;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        this.name = name;
        _text = text;
        bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The bytes decoded as UTF-8 (a byte-order mark is dropped); decoded on first use.</summary>
    public string text => _text ??= Decode(bytes);

    public override string ToString() => name;

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}

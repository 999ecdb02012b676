using System.Security.Cryptography;
using System.Text;

namespace Vesk;

/// <summary>
/// Seals a record's JSON with a digest of itself, written as a last member <c>"_digest"</c> that the record
/// reader ignores, so that damage which still deciphers and parses (a flipped bit, a renamed key) is caught.
/// The digest is the lower-case hex SHA-256 of the record's JSON without that member.
/// </summary>
public static class SaveDigest
{
    /// <summary>The member name of the digest.</summary>
    public const string KEY = "_digest";

    private const int _HEX_LENGTH = 64;
    private static readonly byte[] _member = Encoding.ASCII.GetBytes("\"" + KEY + "\":\"");
    private static readonly byte[] _close = [(byte)'}'];
    private static IncrementalHash? _hash;

    /// <summary>What a sealed text says about itself.</summary>
    public enum eState
    {
        /// <summary>No digest member anywhere: a file written before digests; it loads as a record of the older shape.</summary>
        None,
        /// <summary>The digest matches.</summary>
        Valid,
        /// <summary>
        /// The digest does not match, or anything that was a digest is not exactly one: the member moved, its
        /// key renamed, its hex shortened, lengthened, upper-cased or with a stray character.
        /// </summary>
        Damaged,
    }

    /// <summary>Appends the digest member to the JSON object held in the buffer.</summary>
    internal static void Seal(SaveBuffer buffer)
    {
        var json = buffer.writtenSpan;
        int close = json.LastIndexOf((byte)'}');
        if (close < 0) return;
        bool empty = json[..close].TrimEnd(" \t\r\n"u8).EndsWith("{"u8);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(json, hash);
        buffer.Truncate(close);
        var tail = buffer.GetSpan(_member.Length + _HEX_LENGTH + 3);
        int at = 0;
        if (!empty) tail[at++] = (byte)',';
        _member.CopyTo(tail[at..]);
        at += _member.Length;
        _WriteHex(hash, tail.Slice(at, _HEX_LENGTH));
        at += _HEX_LENGTH;
        tail[at++] = (byte)'"';
        tail[at++] = (byte)'}';
        buffer.Advance(at);
    }

    /// <summary>
    /// Checks a sealed text without copying it. Only a text ending exactly in <c>"_digest":"&lt;64 lower-case
    /// hex&gt;"}</c> can be valid; a text with no trace of a digest is <see cref="eState.None"/>; anything between
    /// is damaged.
    /// </summary>
    public static eState Check(ReadOnlySpan<byte> text)
    {
        var span = text.TrimEnd(" \t\r\n"u8);
        if (!_HasExactTail(span, out var hex, out var member_start))
            return _HasTraceOfDigest(span) ? eState.Damaged : eState.None;
        // A second digest member elsewhere is damage too.
        if (_IndexOfIgnoreCase(span[..member_start], "digest"u8) >= 0) return eState.Damaged;
        var before = span[..member_start];
        var body = before.Length > 0 && before[^1] == (byte)',' ? before[..^1] : before;
        var hasher = _hash ??= IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hasher.AppendData(body);
        hasher.AppendData(_close);
        Span<byte> hash = stackalloc byte[32];
        hasher.GetHashAndReset(hash);
        Span<byte> expected = stackalloc byte[_HEX_LENGTH];
        _WriteHex(hash, expected);
        return CryptographicOperations.FixedTimeEquals(expected, hex) ? eState.Valid : eState.Damaged;
    }

    // The tail "_digest":"<64 lower-case hex>"} with the member's start.
    private static bool _HasExactTail(ReadOnlySpan<byte> span, out ReadOnlySpan<byte> hex, out int member_start)
    {
        hex = default;
        member_start = span.Length - 2 - _HEX_LENGTH - _member.Length;
        if (member_start < 1 || span[^1] != (byte)'}' || span[^2] != (byte)'"') return false;
        hex = span.Slice(span.Length - 2 - _HEX_LENGTH, _HEX_LENGTH);
        return _IsHex(hex) && span.Slice(member_start, _member.Length).SequenceEqual(_member);
    }

    // A digest that is not exactly one: the word anywhere (a moved or renamed member), or a last member whose
    // value is a long run of hex digits under another key.
    private static bool _HasTraceOfDigest(ReadOnlySpan<byte> span)
    {
        if (_IndexOfIgnoreCase(span, "digest"u8) >= 0) return true;
        if (span.Length < 2 || span[^1] != (byte)'}' || span[^2] != (byte)'"') return false;
        int open = span[..^2].LastIndexOf((byte)'"');
        if (open < 2 || span[open - 1] != (byte)':') return false;
        var value = span[(open + 1)..^2];
        if (value.Length < _HEX_LENGTH - 8 || value.Length > _HEX_LENGTH + 8) return false;
        int hex = 0;
        foreach (var c in value)
            if ((c >= (byte)'0' && c <= (byte)'9') || ((c | 0x20) >= (byte)'a' && (c | 0x20) <= (byte)'f')) hex++;
        return hex * 10 >= value.Length * 9;
    }

    // The word in lower or upper case (a vectorised search: the root record is large and read at every boot).
    private static int _IndexOfIgnoreCase(ReadOnlySpan<byte> span, ReadOnlySpan<byte> lower_word)
    {
        int at = span.IndexOf(lower_word);
        if (at >= 0) return at;
        Span<byte> upper = stackalloc byte[lower_word.Length];
        for (int i = 0; i < upper.Length; i++) upper[i] = (byte)(lower_word[i] & ~0x20);
        return span.IndexOf(upper);
    }

    private static bool _IsHex(ReadOnlySpan<byte> hex)
    {
        foreach (var b in hex)
        {
            if (!((b >= (byte)'0' && b <= (byte)'9') || (b >= (byte)'a' && b <= (byte)'f'))) return false;
        }
        return true;
    }

    private static void _WriteHex(ReadOnlySpan<byte> hash, Span<byte> into)
    {
        const string digits = "0123456789abcdef";
        for (int i = 0; i < hash.Length; i++)
        {
            into[i * 2] = (byte)digits[hash[i] >> 4];
            into[i * 2 + 1] = (byte)digits[hash[i] & 15];
        }
    }
}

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
        /// <summary>No digest: a file written before digests; it loads as it is.</summary>
        None,
        /// <summary>The digest matches.</summary>
        Valid,
        /// <summary>The digest does not match, or the digest member itself is damaged.</summary>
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

    /// <summary>Checks a sealed text without copying it.</summary>
    public static eState Check(ReadOnlySpan<byte> text)
    {
        var span = text.TrimEnd(" \t\r\n"u8);
        // Tail: "<64 hex>"}
        if (span.Length < _HEX_LENGTH + 3 || span[^1] != (byte)'}' || span[^2] != (byte)'"') return eState.None;
        var hex = span.Slice(span.Length - 2 - _HEX_LENGTH, _HEX_LENGTH);
        if (span[span.Length - 3 - _HEX_LENGTH] != (byte)'"' || !_IsHex(hex)) return eState.None;
        int member_start = span.Length - 2 - _HEX_LENGTH - _member.Length;
        if (member_start < 1 || !span.Slice(member_start, _member.Length).SequenceEqual(_member))
        {
            // A hex tail under another name: the digest's own key was damaged.
            return _LooksLikeMember(span, span.Length - 3 - _HEX_LENGTH) ? eState.Damaged : eState.None;
        }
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

    // True when the hex string at the tail is preceded by a "key": pair whose name is as long as the digest's.
    private static bool _LooksLikeMember(ReadOnlySpan<byte> span, int quote_before_hex)
    {
        if (quote_before_hex < 3 || span[quote_before_hex - 1] != (byte)':' || span[quote_before_hex - 2] != (byte)'"') return false;
        int key_end = quote_before_hex - 2;
        int key_start = span[..key_end].LastIndexOf((byte)'"');
        return key_start >= 0 && key_end - key_start - 1 == KEY.Length;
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

/*
 * Checks the cipher through its public calls: block padding, Base64 text, the fixed iv, the key
 * table, disposal and the parsing of settings. Tests that need no particular key share
 * Aes.instance, while those that depend on one build their own cipher from an iv, a key and a
 * ten-entry table and dispose of it. The key test computes its expected bytes with the platform's
 * own AES, so it pins the output itself and not just the round trip.
 */
using System.Security.Cryptography;
using Aes = Vesk.Aes;
using System.Text;
using Vesk;
using Xunit;

namespace Tests.Framework.Cipher;

public class AesTests
{
    [Fact]
    public void Empty_text_enciphers_to_one_padding_block()
    {
        var text = Aes.instance.Encrypt("");
        Assert.Equal(24, text.Length);
        // The 16 cipher bytes leave one byte over after five groups of three, so Base64 writes 6 *
        // 4 = 24 characters, the last two of them padding.
        Assert.EndsWith("==", text);
        Assert.Equal(16, Convert.FromBase64String(text).Length);
    }

    [Theory]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(32, 48)]
    public void Cipher_length_is_rounded_up_with_a_full_block_on_a_multiple(int plain, int cipher)
    {
        var bytes = Aes.instance.Encrypt(new byte[plain], false);
        Assert.Equal(cipher, bytes.Length);
        // Base64 turns each started group of three bytes into four characters: 32 cipher bytes
        // give (32 + 2) / 3 * 4 = 44.
        Assert.Equal((cipher + 2) / 3 * 4, Aes.instance.Encrypt(new byte[plain], true).Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("system")]
    [InlineData("日本語とemoji 🎲")]
    [InlineData(null)] // a text far longer than the read buffer
    public void Decrypt_gives_back_the_text(string? text)
    {
        text ??= new string('x', 70_000) + "end";
        Assert.Equal(text, Aes.instance.Decrypt(Aes.instance.Encrypt(text)));
    }

    [Fact]
    public void Every_call_starts_from_the_iv()
    {
        Assert.Equal(Aes.instance.Encrypt("system"), Aes.instance.Encrypt("system"));
    }

    [Fact]
    public void Base64_uses_the_standard_alphabet_without_line_breaks()
    {
        // The 400 characters pad to 416 bytes and 556 Base64 characters, long enough to show line
        // breaks if the encoder put them in.
        var text = Aes.instance.Encrypt(new string('a', 400));
        Assert.DoesNotContain('\n', text);
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);
    }

    [Fact]
    public void Decrypt_of_text_that_is_not_base64_fails()
    {
        Assert.Throws<FormatException>(() => Aes.instance.Decrypt("not base64!"));
    }

    [Fact]
    public void Decrypt_under_another_key_fails_or_differs()
    {
        var table = Enumerable.Range(0, 10).Select(i => new string((char)('a' + i), 16)).ToArray();
        using var other = new Aes("0123456789abcdef", "ABCDEFGHIJKLMNOP", table);
        var cipher = other.Encrypt("secret record");
        // A wrong key usually breaks the padding; when it happens to be valid the text still differs.
        try
        {
            // A failed assertion throws xunit's own exception type, which the catch below lets
            // through, so only a decryption error counts as the other accepted outcome.
            Assert.NotEqual("secret record", Aes.instance.Decrypt(cipher));
        }
        catch (CryptographicException)
        {
        }
    }

    [Fact]
    public void Key_is_combined_with_the_table_position_by_position()
    {
        // A table of all-zero characters leaves the key as given, so the result matches plain AES with that key.
        var zero = Enumerable.Repeat(new string('\0', 16), 10).ToArray();
        var iv = "IVIVIVIVIVIVIVIV";
        var key = "KEYKEYKEYKEYKEYK";
        // The iv comes before the key, and both are strings, so swapped arguments would still
        // compile.
        using var ours = new Aes(iv, key, zero);
        using var plain = System.Security.Cryptography.Aes.Create();
        plain.Key = Encoding.UTF8.GetBytes(key);
        plain.IV = Encoding.UTF8.GetBytes(iv);
        var expected = plain.EncryptCbc(Encoding.UTF8.GetBytes("hello"), plain.IV, PaddingMode.PKCS7);
        Assert.Equal(expected, ours.Encrypt(Encoding.UTF8.GetBytes("hello"), false));

        // Position i takes character i of entry i mod 10: flipping entry 3's character 13 must change the key.
        var table = (string[])zero.Clone();
        table[3] = new string('\0', 13) + "\u0001" + new string('\0', 2);
        using var changed = new Aes(iv, key, table);
        var k = Encoding.UTF8.GetBytes(key);
        // 13 mod 10 is 3, so character 13 of the key meets entry 3: 'E' (0x45) xor 1 becomes 'D'
        // (0x44).
        k[13] ^= 1;
        plain.Key = k;
        Assert.Equal(plain.EncryptCbc(Encoding.UTF8.GetBytes("hello"), plain.IV, PaddingMode.PKCS7),
            changed.Encrypt(Encoding.UTF8.GetBytes("hello"), false));
    }

    [Fact]
    public void Disposed_cipher_refuses_work()
    {
        var table = Enumerable.Repeat("0123456789abcdef", 10).ToArray();
        var aes = new Aes("0123456789abcdef", "0123456789abcdef", table);
        aes.Dispose();
        Assert.Throws<ObjectDisposedException>(() => { aes.Encrypt("x"); });
    }

    [Theory]
    [InlineData("{\"key_table\":[\"a\"],\"iv\":\"0123456789abcdef\"}")]
    [InlineData("{\"iv\":\"0123456789abcdef\"}")]
    [InlineData("not json")]
    public void Unusable_settings_are_refused(string json)
    {
        // Assert.Throws accepts exactly FormatException, so the JSON parser's own exception must
        // not reach the caller for "not json".
        Assert.Throws<FormatException>(() => AesSettings.Parse(json));
    }

    [Fact]
    public void Shipped_settings_hold_ten_keys_and_an_iv()
    {
        var settings = AesSettings.LoadShipped();
        Assert.Equal(10, settings.key_table.Length);
        Assert.All(settings.key_table, k => Assert.Equal(16, k.Length));
        Assert.Equal(16, settings.iv.Length);
    }
}

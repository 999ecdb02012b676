using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Vesk;

/// <summary>
/// The application cipher: AES-128, CBC, PKCS7, with optional Base64 text on the cipher side.
/// One shared instance serves the save storage and the bundle path rules. The key table and
/// IV come from the shipped settings file; the working key is combined from them and lives
/// only inside the AES engine.
/// </summary>
public sealed class Aes : IDisposable
{
    private const int _BUFFER_SIZE = 32768;

    private static readonly string[] _AES_KEY;
    private static readonly string _AES_IV;
    private static readonly string? _settings_error;
    private static Aes? _instance;

    private System.Security.Cryptography.Aes? _aes_manage;
    private readonly byte[] _buffer;
    private readonly byte[] _iv;

    static Aes()
    {
        try
        {
            var settings = AesSettings.LoadShipped();
            _AES_KEY = settings.key_table;
            _AES_IV = settings.iv;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Without its settings the cipher cannot read or write a save; callers see the
            // failure as an error rather than a save written under some other key.
            _AES_KEY = [];
            _AES_IV = "";
            _settings_error = e.Message;
            Log.Error("cipher settings unavailable: " + e.Message);
        }
    }

    /// <summary>The shared instance, built from the shipped key table and IV.</summary>
    /// <exception cref="InvalidOperationException">The settings file is missing or unusable.</exception>
    public static Aes instance
    {
        get
        {
            if (_instance != null) return _instance;
            if (_settings_error != null) throw new InvalidOperationException("cipher settings unavailable: " + _settings_error);
            _instance = new Aes(_AES_IV, _AES_KEY[0]);
            return _instance;
        }
    }

    /// <summary>Builds a cipher from an IV text and a key text, combined with the shipped key table.</summary>
    public Aes(string iv, string key) : this(iv, key, _AES_KEY)
    {
    }

    /// <summary>Builds a cipher over an explicit key table (tests use their own).</summary>
    internal Aes(string iv, string key, string[] key_table)
    {
        if (key_table.Length == 0) throw new InvalidOperationException("cipher settings unavailable: " + _settings_error);
        _buffer = new byte[_BUFFER_SIZE];
        var key_bytes = Encoding.UTF8.GetBytes(key);
        for (int i = 0; i < key_bytes.Length; i++)
        {
            var entry = key_table[i % key_table.Length];
            key_bytes[i] ^= (byte)(entry[i] & 0xFF);
        }
        var aes = System.Security.Cryptography.Aes.Create();
        aes.BlockSize = 128;
        aes.KeySize = 128;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        _iv = Encoding.UTF8.GetBytes(iv);
        aes.IV = _iv;
        aes.Key = key_bytes;
        Array.Clear(key_bytes);
        _aes_manage = aes;
    }

    /// <summary>The Base64 text of the cipher bytes of the text's UTF-8 bytes.</summary>
    public string Encrypt(string text) => Encoding.UTF8.GetString(Encrypt(Encoding.UTF8.GetBytes(text), true));

    /// <summary>Enciphers all bytes; with <paramref name="use_base64"/> the result is the UTF-8 bytes of the Base64 text.</summary>
    public byte[] Encrypt(byte[] bytes, bool use_base64)
    {
        var aes = _Engine();
        using var encryptor = aes.CreateEncryptor();
        var cipher = encryptor.TransformFinalBlock(bytes, 0, bytes.Length);
        if (!use_base64) return cipher;
        var text = new byte[Base64.GetMaxEncodedToUtf8Length(cipher.Length)];
        Base64.EncodeToUtf8(cipher, text, out _, out int written);
        return written == text.Length ? text : text[..written];
    }

    /// <summary>The plain text of a Base64 cipher text. Throws on text that is not Base64 or bad padding.</summary>
    public string Decrypt(string text) => Encoding.UTF8.GetString(Decrypt(Encoding.UTF8.GetBytes(text), true));

    /// <summary>Deciphers the bytes (read as Base64 text first with <paramref name="use_base64"/>).</summary>
    /// <exception cref="FormatException">The input is not valid Base64.</exception>
    /// <exception cref="CryptographicException">The padding is not valid (wrong key or damaged data).</exception>
    public byte[] Decrypt(byte[] bytes, bool use_base64)
    {
        var aes = _Engine();
        var cipher = use_base64 ? _FromBase64(bytes) : bytes;
        using var decryptor = aes.CreateDecryptor();
        using var input = new MemoryStream(cipher, false);
        using var stream = new CryptoStream(input, decryptor, CryptoStreamMode.Read);
        using var output = new MemoryStream(cipher.Length);
        int read;
        while ((read = stream.Read(_buffer, 0, _buffer.Length)) > 0)
        {
            output.Write(_buffer, 0, read);
        }
        return output.ToArray();
    }

    /// <summary>The length of the Base64 text that <see cref="EncryptToBase64"/> writes for that many plain bytes.</summary>
    public static int GetBase64CipherLength(int plain_length) => Base64.GetMaxEncodedToUtf8Length((plain_length / 16 + 1) * 16);

    /// <summary>
    /// Enciphers <paramref name="plain"/> and writes the Base64 text of the cipher bytes into <paramref name="destination"/>,
    /// which holds at least <see cref="GetBase64CipherLength"/> bytes; returns the bytes written. Allocates nothing.
    /// </summary>
    public int EncryptToBase64(ReadOnlySpan<byte> plain, Span<byte> destination)
    {
        var aes = _Engine();
        int cipher_length = aes.EncryptCbc(plain, _iv, destination, PaddingMode.PKCS7);
        Base64.EncodeToUtf8InPlace(destination, cipher_length, out int written);
        return written;
    }

    /// <summary>
    /// Deciphers Base64 cipher text into <paramref name="destination"/> (at least as long as the text); returns the
    /// plain bytes written. Allocates nothing for strict Base64.
    /// </summary>
    /// <exception cref="FormatException">The input is not valid Base64.</exception>
    /// <exception cref="CryptographicException">The padding is not valid (wrong key or damaged data).</exception>
    public int DecryptFromBase64(ReadOnlySpan<byte> base64, Span<byte> destination)
    {
        var aes = _Engine();
        int cipher_length;
        if (Base64.DecodeFromUtf8(base64, destination, out _, out cipher_length) != OperationStatus.Done)
        {
            var lenient = Convert.FromBase64String(Encoding.UTF8.GetString(base64));
            lenient.CopyTo(destination);
            cipher_length = lenient.Length;
        }
        return aes.DecryptCbc(destination[..cipher_length], _iv, destination, PaddingMode.PKCS7);
    }

    /// <summary>Releases the AES engine; the instance cannot cipher afterwards.</summary>
    public void Dispose()
    {
        _aes_manage?.Dispose();
        _aes_manage = null;
    }

    private static byte[] _FromBase64(byte[] text)
    {
        var cipher = new byte[Base64.GetMaxDecodedFromUtf8Length(text.Length)];
        if (Base64.DecodeFromUtf8(text, cipher, out _, out int written) == OperationStatus.Done)
        {
            return written == cipher.Length ? cipher : cipher[..written];
        }
        // The strict decoder refuses white space that the text form allows; that form decides.
        return Convert.FromBase64String(Encoding.UTF8.GetString(text));
    }

    private System.Security.Cryptography.Aes _Engine() =>
        _aes_manage ?? throw new ObjectDisposedException(nameof(Aes));
}

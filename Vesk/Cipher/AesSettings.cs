using System.Text.Json;

namespace Vesk;

/// <summary>
/// The cipher's key table and IV, read from a settings file shipped with the game
/// so that the values never sit in the code.
/// </summary>
public sealed class AesSettings
{
    /// <summary>Number of texts in the key table.</summary>
    public const int KEY_TABLE_LENGTH = 10;

    /// <summary>Length in ASCII characters of every key text and of the IV.</summary>
    public const int TEXT_LENGTH = 16;

    /// <summary>Resource path of the settings file, below the resource root.</summary>
    public const string RESOURCE_PATH = "Settings/cipher.json";

    public readonly string[] key_table;
    public readonly string iv;

    public AesSettings(string[] key_table, string iv)
    {
        this.key_table = key_table;
        this.iv = iv;
    }

    /// <summary>Reads the settings from JSON text; throws <see cref="FormatException"/> when they are unusable.</summary>
    public static AesSettings Parse(string json)
    {
        string[]? keys;
        string? iv;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            keys = root.GetProperty("key_table").EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
            iv = root.GetProperty("iv").GetString();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("cipher settings: " + e.Message, e);
        }
        if (keys.Length != KEY_TABLE_LENGTH) throw new FormatException($"cipher settings: key_table needs {KEY_TABLE_LENGTH} texts");
        foreach (var k in keys)
        {
            if (!_IsKeyText(k)) throw new FormatException($"cipher settings: every key text must be {TEXT_LENGTH} ASCII characters");
        }
        if (iv == null || !_IsKeyText(iv)) throw new FormatException($"cipher settings: iv must be {TEXT_LENGTH} ASCII characters");
        return new AesSettings(keys, iv);
    }

    /// <summary>Loads the shipped settings file from the default resource root (never a test's substitute root).</summary>
    public static AesSettings LoadShipped()
    {
        var path = Path.Combine(Engine.ResourceStore.defaultRoot, RESOURCE_PATH);
        return Parse(File.ReadAllText(path));
    }

    private static bool _IsKeyText(string text)
    {
        if (text.Length != TEXT_LENGTH) return false;
        foreach (var c in text)
        {
            if (c > 127) return false;
        }
        return true;
    }
}

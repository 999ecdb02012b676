/*
 * Checks the static and per-record side of saving: the file name, the encrypted and digested
 * content, name validation, replacement through a temporary file, and deletion. Tests call Save,
 * Load and FileDelete on the records or SaveDataBase without a SaveDataHolder, so the folder
 * starts empty and no start-up load interferes. The outcome is read from the static
 * SaveDataBase.result, which has to be checked before the next operation changes it.
 */
using System.Text;
using Engine;
using Vesk;
using Xunit;
using Aes = Vesk.Aes;

namespace Tests.Game.SaveData;

public class SaveStorageTests
{
    /// <summary>
    /// Covers defaults, text that needs escaping or is not ASCII, the smallest and largest floats,
    /// integer limits, negative zero and empty collections. Empty slots must stay empty and not
    /// fall back to the default pair of -1.
    /// </summary>
    public static TheoryData<string, SampleRecord> Records() => new()
    {
        { "empty", new SampleRecord() },
        { "filled", new SampleRecord
            {
                base_count = 3, coins = 999999, play_time = 1234.5678f, flag = true, name = "Ädventurer \"quoted\" / slash",
                kind = eSampleKind.Bow, slots = [1000, -1, 7],
                items = [new SampleItem { id = 2, rate = 0.1f, label = "a" }, new SampleItem { id = 9, rate = float.Epsilon }],
                equipped = new SampleItem { id = 5, rate = 3.4028235E+38f, label = "<color=#ff0000>x</color>" },
                hiddenLevel = 42,
            } },
        { "extremes", new SampleRecord { coins = int.MinValue, base_count = int.MaxValue, play_time = -0f, slots = [], items = [] } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_round_trip_through_the_file(string label, SampleRecord record)
    {
        using var f = new SaveStorageFixture();
        f.Run(record.Save("sample"));
        Assert.Equal(SaveDataBase.eResult.Success, SaveDataBase.result);
        SampleRecord? read = null;
        f.Run(SaveDataBase.Load<SampleRecord>("sample", r => read = r, false));
        Assert.True(read != null, label);
        Assert.Equal(Json.ToJson(record), Json.ToJson(read));
        Assert.Equal(record.hiddenLevel, read!.hiddenLevel);
    }

    [Fact]
    public void File_name_and_content_follow_the_save_format()
    {
        using var f = new SaveStorageFixture();
        var record = new SampleRecord { coins = 12, name = "x", transient = 99 };
        f.Run(record.Save("system"));
        // The base name is encrypted to Base64 text, then wrapped in "m" and ".dat".
        var expected = Path.Combine(f.folder.FullName, "m" + Aes.instance.Encrypt("system") + ".dat");
        Assert.Equal(expected, f.SystemFile);
        var bytes = File.ReadAllBytes(expected);
        // Exactly the ASCII Base64 of the cipher of the compact UTF-8 JSON sealed with its digest: no BOM, no newline.
        var json = Encoding.UTF8.GetString(Aes.instance.Decrypt(bytes, true));
        var plain = Json.ToJson(record);
        // The digest covers the UTF-8 JSON as it was before the digest field was added, in
        // lowercase hex.
        var digest = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(plain)));
        // Drops the closing brace and appends the digest as the last field: {"a":1} becomes
        // {"a":1,"_digest":"..."}.
        Assert.Equal(plain[..^1] + ",\"_digest\":\"" + digest + "\"}", json);
        // Base-class fields come first, so base_count precedes coins.
        Assert.StartsWith("{\"base_count\":0,\"coins\":12,", json);
        // A private field marked [Saved] is written, while the public one marked [NotSaved] is
        // left out even though it was set to 99.
        Assert.Contains("\"_hidden_level\":0", json);
        Assert.DoesNotContain("transient", json);
        // Encrypting the same text again must give the same output. File names rely on this too,
        // as a save is found again by encrypting its name.
        Assert.Equal(Aes.instance.Encrypt(json), Encoding.ASCII.GetString(bytes));
        Assert.Empty(Directory.GetFiles(f.folder.FullName, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Nan_and_infinity_never_reach_the_file()
    {
        using var f = new SaveStorageFixture();
        var record = new SampleRecord
        {
            play_time = float.NaN,
            items = [new SampleItem { rate = float.PositiveInfinity }, new SampleItem { rate = float.NegativeInfinity }],
        };
        f.Run(record.Save("system"));
        // The file has to be decrypted first, as its Base64 text would not reveal the JSON tokens.
        var json = Encoding.UTF8.GetString(Aes.instance.Decrypt(File.ReadAllBytes(f.SystemFile), true));
        Assert.DoesNotContain("NaN", json);
        Assert.DoesNotContain("Infinity", json);
        SampleRecord? read = null;
        f.Run(SaveDataBase.Load<SampleRecord>("system", r => read = r, false));
        Assert.True(float.IsFinite(read!.play_time));
        Assert.All(read.items, i => Assert.True(float.IsFinite(i.rate)));
    }

    [Fact]
    public void A_name_whose_cipher_text_holds_a_slash_lives_in_a_sub_folder()
    {
        using var f = new SaveStorageFixture();
        // The Base64 alphabet includes '/', which acts as a folder separator in the path. The
        // search picks the first such name; First throws if none of the 5000 has one.
        var name = Enumerable.Range(0, 5000).Select(i => "slot_" + i).First(n => Aes.instance.Encrypt(n).Contains('/'));
        var record = new SampleRecord { coins = 7 };
        f.Run(record.Save(name));
        var file = SaveDataBase.GetFilePath(name)!;
        Assert.True(File.Exists(file));
        Assert.NotEqual(f.folder.FullName, Path.GetDirectoryName(file));
        SampleRecord? read = null;
        f.Run(SaveDataBase.Load<SampleRecord>(name, r => read = r, false));
        Assert.Equal(7, read!.coins);
    }

    [Theory]
    [InlineData("../system")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/system")]
    [InlineData("")]
    [InlineData(" ")]
    public void Base_names_with_folder_parts_are_refused(string name)
    {
        using var f = new SaveStorageFixture();
        Assert.Null(SaveDataBase.GetFilePath(name));
        Assert.False(SaveDataBase.FileExists(name));
        // A refused name makes Save end with Failed instead of throwing, and Load below never
        // calls its callback.
        f.Run(new SampleRecord().Save(name));
        Assert.Equal(SaveDataBase.eResult.Failed, SaveDataBase.result);
        bool called = false;
        f.Run(SaveDataBase.Load<SampleRecord>(name, _ => called = true, false));
        Assert.False(called);
        Assert.Empty(Directory.GetFileSystemEntries(f.folder.FullName));
        // Also looks in the parent folder, where a name such as "../system" could have ended up.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(f.folder.FullName)!, "m*.dat"));
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_replace_leaves_the_old_save()
    {
        using var f = new SaveStorageFixture();
        f.Run(new SampleRecord { coins = 1 }.Save("system"));
        var old = File.ReadAllBytes(f.SystemFile);
        SaveDataBase._before_replace = _ => throw new SimulatedCrash();
        var save = new SampleRecord { coins = 2 }.Save("system");
        // Steps the routine by hand so that the exception reaches the assert without passing
        // through the scheduler. It also shows that the write happens in the first step.
        Assert.Throws<SimulatedCrash>(() => save.MoveNext());
        SaveDataBase._before_replace = null;
        // The busy flag must be cleared even when an exception escapes.
        Assert.False(SaveDataBase.isOnSave);
        Assert.Equal(old, File.ReadAllBytes(f.SystemFile));
        // Unlike a handled write error, a crash leaves the temporary file behind; loading ignores
        // it.
        Assert.True(File.Exists(f.SystemFile + ".tmp"));

        SampleRecord? read = null;
        f.Run(SaveDataBase.Load<SampleRecord>("system", r => read = r, false));
        Assert.Equal(1, read!.coins);
        // The next save goes through and clears the leftover.
        f.Run(new SampleRecord { coins = 3 }.Save("system"));
        f.Run(SaveDataBase.Load<SampleRecord>("system", r => read = r, false));
        Assert.Equal(3, read.coins);
        Assert.False(File.Exists(f.SystemFile + ".tmp"));
    }

    /// <summary>
    /// Derives straight from Exception, so handling meant for IOException does not catch it and it
    /// escapes from the save.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void Delete_reports_a_missing_file()
    {
        using var f = new SaveStorageFixture();
        // Nothing has been saved yet, so the delete reports missing data, a result distinct from
        // plain Failed.
        f.Run(SaveDataBase.FileDelete("system"));
        Assert.Equal(SaveDataBase.eResult.FailedCausedNoData, SaveDataBase.result);
        f.Run(new SampleRecord().Save("system"));
        f.Run(SaveDataBase.FileDelete("system"));
        Assert.Equal(SaveDataBase.eResult.Success, SaveDataBase.result);
        Assert.False(File.Exists(f.SystemFile));
    }
}

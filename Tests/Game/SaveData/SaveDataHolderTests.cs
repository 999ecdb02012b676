/*
 * Exercises SaveDataHolder against save files that are missing, damaged, unreadable or unwritable.
 * Each test builds a SaveStorageFixture first, because the first use of SaveDataHolder.instance
 * already loads "system" and may write it. The holder's routines then run through f.Run, and the
 * checks look at holder.resutl, the record in memory and the bytes on disk. Failures are injected
 * through static hooks on SaveDataBase, which stay set until a test or the fixture's Dispose
 * clears them.
 */
using System.Text;
using Engine;
using Vesk;
using Xunit;
using Aes = Vesk.Aes;

namespace Tests.Game.SaveData;

public class SaveDataHolderTests
{
    private static byte[] Valid() => Aes.instance.Encrypt(Encoding.UTF8.GetBytes(Json.ToJson(new SampleRecord { coins = 5 })), true);

    /// <summary>
    /// Each row fails at a different stage of decoding: the Base64 text, the cipher padding, the
    /// JSON syntax or the shape of the value. The theory expects the same recovery from them all.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var valid = Valid();
        // Passing false returns the raw cipher bytes, so one can be changed before the Base64
        // step. Changing the Base64 text itself could fail at an earlier stage than the padding.
        var cipher = Aes.instance.Encrypt(Encoding.UTF8.GetBytes("{\"coins\":5}"), false);
        var badPadding = (byte[])cipher.Clone();
        badPadding[^1] ^= 0x5A; // the last block no longer deciphers to valid padding
        return new()
        {
            { "truncated", valid[..(valid.Length / 2)] },
            { "not Base64", "this is not base64 at all!"u8.ToArray() },
            { "bad padding", Encoding.ASCII.GetBytes(Convert.ToBase64String(badPadding)) },
            { "bad JSON", Aes.instance.Encrypt("{\"coins\":5,"u8.ToArray(), true) },
            { "JSON not a record", Aes.instance.Encrypt("[1,2,3]"u8.ToArray(), true) },
            { "zero bytes", [] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_record_loads(string label, byte[] damaged)
    {
        using var f = new SaveStorageFixture();
        // Written before the holder exists, so the load that runs on its creation already meets
        // the damage. The single aside file below therefore also shows that the explicit load sets
        // nothing more aside.
        File.WriteAllBytes(f.SystemFile, damaged);
        SampleRecord? handed = null;
        var holder = SaveDataHolder.instance;
        f.Run(holder.Load<SampleRecord>("system", null, r => handed = r, false));

        Assert.True(handed != null, label);
        // Compared as JSON because the class defines no value equality.
        Assert.Equal(Json.ToJson(new SampleRecord()), Json.ToJson(handed));
        var aside = Assert.Single(f.AsideFiles());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(SaveDataBase.eResult.Success, holder.resutl);
        SampleRecord? reread = null;
        // Reads past the holder, which shows that the file now on disk decodes and not only that a
        // record was handed over.
        f.Run(SaveDataBase.Load<SampleRecord>("system", r => reread = r, false));
        Assert.Equal(SaveDataBase.eResult.Success, SaveDataBase.result);
        Assert.Contains(f.warnings, w => w.Contains("damaged"));
    }

    [Fact]
    public void Start_up_and_boot_loads_of_a_damaged_file_write_one_fresh_record()
    {
        using var f = new SaveStorageFixture();
        var damaged = "garbage"u8.ToArray();
        File.WriteAllBytes(f.SystemFile, damaged);
        var holder = SaveDataHolder.instance; // its own load runs as it is created
        // Captured before ExecuteLoad, so the last assert proves that the start-up load alone had
        // replaced the damaged bytes.
        var startUpFile = File.ReadAllBytes(f.SystemFile);
        f.Run(holder.ExecuteLoad("system"));
        f.Run(holder.InitData());
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(f.AsideFiles())));
        Assert.NotNull(holder.system_data);
        Assert.Equal(SaveDataBase.eResult.Success, holder.resutl);
        Assert.NotEqual(damaged, startUpFile);
    }

    [Fact]
    public void First_start_leaves_the_initialised_record_in_file_and_memory()
    {
        using var f = new SaveStorageFixture();
        var holder = SaveDataHolder.instance;
        Assert.True(File.Exists(f.SystemFile)); // the holder's forced load wrote a new record
        Assert.Null(holder.system_data);        // ...without handing it over
        f.Run(holder.ExecuteLoad("system"));
        var live = holder.system_data;
        f.Run(holder.InitData());
        // Compares references: InitData must keep the very record that ExecuteLoad put in place,
        // or changes made through the first reference would be lost.
        Assert.Same(live, holder.system_data);
        SystemSaveData? onDisk = null;
        f.Run(SaveDataBase.Load<SystemSaveData>("system", r => onDisk = r, false));
        Assert.Equal(Json.ToJson(live), Json.ToJson(onDisk));
        Assert.Empty(f.AsideFiles());
    }

    [Fact]
    public void A_read_error_keeps_the_file_and_is_retried_a_bounded_number_of_times()
    {
        using var f = new SaveStorageFixture();
        var holder = SaveDataHolder.instance;
        f.Run(holder.ExecuteLoad("system"));
        holder.system_data = new SystemSaveData();
        // SystemSave finishes within the call, so the file can be read on the next line without
        // stepping a frame.
        holder.SystemSave();
        var original = File.ReadAllBytes(f.SystemFile);

        int reads = 0;
        // Every read now fails with an I/O error, which says nothing about the content. The file
        // must therefore stay where it is, unlike a damaged one, which is set aside.
        SaveDataBase._read_all_bytes = _ => { reads++; throw new IOException("locked"); };
        bool handed = false;
        int frames = f.Run(holder.Load<SystemSaveData>("system", null, _ => handed = true, true));
        // One first attempt plus RETRY_MAX retries; if the limit were 3, reads would be 4.
        Assert.Equal(1 + SaveDataHolder.RETRY_MAX, reads);
        Assert.True(frames >= SaveDataHolder.RETRY_MAX); // one pass apart, not all at once
        Assert.False(handed);
        Assert.Equal(SaveDataBase.eResult.Failed, holder.resutl);
        Assert.Equal(original, File.ReadAllBytes(f.SystemFile));
        Assert.Empty(f.AsideFiles());

        // Nothing is written over the file that could not be read...
        File.WriteAllBytes(f.SystemFile, original);
        // No write hook is set here, so the refusal comes from the earlier failed read: the holder
        // will not overwrite content it never managed to load.
        holder.SystemSave();
        Assert.Equal(SaveDataBase.eResult.Failed, holder.resutl);
        Assert.Equal(original, File.ReadAllBytes(f.SystemFile));

        // ...until a load reads it again.
        SaveDataBase._read_all_bytes = null;
        // A successful load lifts the refusal, which the SystemSave after it confirms.
        f.Run(holder.ExecuteLoad("system"));
        Assert.Equal(SaveDataBase.eResult.Success, holder.resutl);
        holder.SystemSave();
        Assert.Equal(SaveDataBase.eResult.Success, holder.resutl);
    }

    [Fact]
    public void A_forced_save_that_keeps_failing_gives_up()
    {
        using var f = new SaveStorageFixture();
        var holder = SaveDataHolder.instance;
        int writes = 0;
        // The hook runs once per write attempt, just before the new file would replace the old
        // one, so it counts attempts as well as failing them.
        SaveDataBase._before_replace = _ => { writes++; throw new IOException("disk refuses"); };
        f.Run(holder.Save("system", new SampleRecord(), true));
        Assert.Equal(1 + SaveDataHolder.RETRY_MAX, writes);
        Assert.Equal(SaveDataBase.eResult.Failed, holder.resutl);

        writes = 0;
        // Without the forced flag an ordinary I/O error gets a single attempt and no retries.
        f.Run(holder.Save("system", new SampleRecord(), false));
        Assert.Equal(1, writes);
    }

    [Fact]
    public void A_full_disk_is_reported_as_such_and_retried_a_bounded_number_of_times()
    {
        using var f = new SaveStorageFixture();
        var holder = SaveDataHolder.instance;
        // The file is already there because creating the holder wrote it.
        var before = File.ReadAllBytes(f.SystemFile);
        int writes = 0;
        // The second argument becomes the exception's HResult; together with the text, it is what
        // differs from the plain "disk refuses" error above.
        SaveDataBase._before_replace = _ => { writes++; throw new IOException("no space left", 28); };
        // Not forced, yet retried up to the limit: a full disk is treated differently from other
        // write errors.
        f.Run(holder.Save("system", new SampleRecord { coins = 9 }, false));
        Assert.Equal(1 + SaveDataHolder.RETRY_MAX, writes);
        Assert.Equal(SaveDataBase.eResult.FailedCausedNoSpace, holder.resutl);
        Assert.Equal(before, File.ReadAllBytes(f.SystemFile));
        // A handled failure removes its temporary file.
        Assert.False(File.Exists(f.SystemFile + ".tmp"));
    }

    [Fact]
    public void Saving_is_immediate_and_follows_can_save()
    {
        using var f = new SaveStorageFixture();
        var holder = SaveDataHolder.instance;
        f.Run(holder.ExecuteLoad("system"));
        var before = File.ReadAllBytes(f.SystemFile);
        holder.canSave = false;
        holder.SystemSave();
        Assert.Equal(before, File.ReadAllBytes(f.SystemFile));
        holder.canSave = true;

        // Two saves in one frame: each writes at once, the file holds the second.
        var record = new SampleRecord { coins = 1 };
        // Co.Begin is called with no host step between the two saves. Both share one record
        // object, so reading back 2 shows that the second save wrote the changed value.
        Co.Begin(holder.Save("other", record, false));
        record.coins = 2;
        Co.Begin(holder.Save("other", record, false));
        SampleRecord? read = null;
        f.Run(SaveDataBase.Load<SampleRecord>("other", r => read = r, false));
        Assert.Equal(2, read!.coins);
    }

    [Fact]
    public void A_missing_file_without_force_keeps_the_record_in_hand()
    {
        using var f = new SaveStorageFixture();
        var holder = SaveDataHolder.instance;
        // Creating the holder wrote this file, so it has to be deleted to get the missing-file
        // case.
        File.Delete(f.SystemFile);
        var mine = new SystemSaveData();
        holder.system_data = mine;
        f.Run(holder.ExecuteLoad("system"));
        Assert.Same(mine, holder.system_data);
        Assert.False(File.Exists(f.SystemFile));
        Assert.False(SaveDataBase.FileExists("slot_1"));
    }
}

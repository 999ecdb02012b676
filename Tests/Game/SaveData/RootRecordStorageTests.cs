/*
 * Checks that the root record survives a save and a load whole, and that a file which no longer
 * matches its digest is never handed out as good data. Fill builds a record with a run in
 * progress, and SaveAndLoad writes it to the system file and reads it back. The damage tests then
 * change that file and load it again through SaveDataHolder. A refused file is expected to be kept
 * beside the record under a ".corrupt-" name, while the caller gets a default record. Two smaller
 * classes check the buffer form of the save cipher and the folder sync.
 */
using System.Text;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;
using Aes = Vesk.Aes;
using F = Tests.Game.Records.RecordsFixture;

namespace Tests.Game.SaveData;

public class RootRecordStorageTests : IDisposable
{
    /// <summary>
    /// A fresh fixture for each test case holds the record, the log and the Run method that drives
    /// save and load routines to their end.
    /// </summary>
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SystemSaveData Root => _f.system;

    private string SystemFile => SaveDataBase.GetFilePath("system")!;

    /// <summary>
    /// Searches the folder of the record, so the count covers every file set aside there since the
    /// fixture began.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(Path.GetDirectoryName(SystemFile)!, "*.corrupt-*");

    /// <summary>A record with every kind of content and a run in progress.</summary>
    private void Fill()
    {
        // The tuning is set before Init, since Init builds the record's starting content.
        F.Tuning("{\"_initial_tarot_list\":[1,2,3],\"_job_init_data\":{\"_init_available_type\":[0,1]}}");
        Root.Init();
        foreach (var id in new[] { F.SWORD, F.AXE, F.SHIELD, F.HELMET, F.ARMOR, F.RING }) _f.Own(id, 2);
        Root.perk_inventory.Add(new PerkData(ePerk.Fortune, ePerkType.Passive));
        Root.perk_inventory.Add(new PerkData(ePerk.Dash, ePerkType.Active));
        var block = Root.player_character_data.playerStatus!;
        block.perkHolder!.SetPerk(ePerkSlotType.JobPassive, 0, new PerkData(ePerk.Fortune, ePerkType.Passive));
        // The slot refers to owned equipment by unique id, so the items are owned first. The buffs
        // are then worked out again to match what is worn.
        block.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.BothHands, 2, false);
        block.UpdateEquipmentBuff();
        Root.inventory.AddItem(eCommonItemType.Coin, 1234);
        Root.inventory.AddMaterial(eMaterialType.Fiber, 12);
        Root.job_holder.GetJobData(eJobType.Warrior)!.SetLevel(3);
        Root.recordHolder.GetDungeonRecord(0)!.clearTime = 321.5f;
        Root.recordHolder.GetDungeonRecord(0)!.clearRank = 1;
        Root.recordHolder.GetDungeonRecord(0)!.AddRankRewardItem(new ItemData(eItemCategory.Equipment, F.SHIELD, 1));
        Root.tutorialData.Played(3);
        Root.user_data.energy = 3;
        Root.item_gain_data.RegisterCheckedEquipment(F.AXE);
        Root.SetEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff, true);
        Root.lastSelectDungeonId = 1;

        // The ghost gets equipment, a colour and a tarot of its own, so that nested records are
        // tested with values other than their defaults.
        var ghost = new SaveData_GhostCharacter();
        ghost.Init(501, eCharacterType.Ghost);
        ghost.status!.equipmentHolder.SetEquipmentUniqueID(eEquipmentSlotType.RightHand, F.SWORD, false);
        ghost.nameMsgID = 9001;
        ghost.colorIndex = 2;
        ghost.tarotDeck.AddTarot(eTarot.DEFUp);
        // The run lists one ghost but three rival ids, and the ghost's id, 501, is among the
        // rivals.
        var run = Root.CreateDungeonData(1, [ghost], [501, 502, 503]);
        run.floorProgressCount = 3;
        run.continueCount = 1;
        run.playTime = 123.25f;
        run.SetEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert, true);
        run.AddGoalCharacter(501);
        run.gainedTarotMasterIDs.Add(4);
        // These 77 coins belong to the run, apart from the 1234 in the root inventory; the total
        // coin checks tell the two apart.
        run.inventory.AddItem(eCommonItemType.Coin, 77);
        run.inventory.AddItemData(eItemCategory.Tarot, (int)eTarot.DodgeBomb, 0);
        var player = run.player_data;
        player.noticeData.AddNotified(2, 5, Widget_DungeonNoticeMessage.eNoticeType.Treasure);
        player.currentRoom = 5;
        var status = player.playerStatus!;
        status.hp = 40;
        status.level = 3;
        status.currentSp = 55;
        // A buff with a duration of 12.5 and an ability with its own data test lists of nested
        // objects, which are looked up again by type after the load.
        status.buffHolder!.Add(BuffDataFactory.Create(F.BUFF_DEF_ADD, eBuffType.DEFUp, eCalculateType.Addition, eBuffOwnerType.Tarot, 3, 12.5f, 0));
        var data = new ActionAbilityData();
        data.SetParameter(BuffDataFactory.Create(60, eBuffType.DodgeBomb, eCalculateType.PercentAddtion, eBuffOwnerType.Tarot, 50, 0, 0));
        var ability = new ActionAbility();
        ability.Initialize(eActionAbility.DodgeBomb, data);
        status.abilityHolder!.Add(ability);
        // Ties the status to a live scene object named "Fighter". The round-trip test uses that
        // name to prove that live objects stay out of the file.
        status.CreateAbnormalHolder(new SceneObject("Fighter").AddComponent<CharaBase>());
        // The run joins the record at the very end, once it is complete.
        Root.dungeon_data = run;
    }

    private SystemSaveData? SaveAndLoad()
    {
        // The holder keeps one result for its latest operation, so it must be checked after the
        // save and again after the load.
        var holder = SaveDataHolder.instance;
        _f.Run(holder.Save("system", Root, false));
        Assert.Equal(SaveDataBase.eResult.Success, holder.resutl);
        SystemSaveData? read = null;
        // The loaded record arrives through the callback and is a separate object from Root. The
        // file stays on disk, which the damage tests rely on.
        _f.Run(holder.Load<SystemSaveData>("system", null, r => read = r, false));
        Assert.Equal(SaveDataBase.eResult.Success, holder.resutl);
        return read;
    }

    [Fact]
    public void A_full_record_with_a_run_in_progress_round_trips_field_for_field()
    {
        Fill();
        var read = SaveAndLoad()!;
        // Comparing both sides as JSON covers every field that is written. The checks after it
        // name values one by one, so that a field absent from both texts does not go unnoticed.
        Assert.Equal(Json.ToJson(Root), Json.ToJson(read));
        Assert.True(read.HasDungeonData());
        var run = read.dungeon_data!;
        Assert.Equal((1, 3, 1, 123.25f), (run.dungeonID, run.floorProgressCount, run.continueCount, run.playTime));
        Assert.True(run.IsEnableFlag(SaveData_Dungeon.eFlag.ShowBorderAlert));
        Assert.Equal([501, 502, 503], run.rivalCharacterIds);
        Assert.Equal(F.SWORD, run.ghostDatas![0].status!.equipmentHolder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand));
        // IsType demands this exact class, so a ghost status read back as its base type would
        // fail.
        Assert.IsType<SaveData_GhostStatus>(run.ghostDatas[0].status);
        Assert.True(run.player_data.noticeData.IsNotified(2, 5, Widget_DungeonNoticeMessage.eNoticeType.Treasure));
        var status = run.player_data.playerStatus!;
        Assert.Equal((40, 3, 55), (status.hp, status.level, status.currentSp));
        Assert.Equal(12.5f, status.buffHolder!.buffList.Single(b => b.type == eBuffType.DEFUp).duration);
        Assert.Equal(eActionAbility.DodgeBomb, Assert.Single(status.abilityHolder!.abilityList).abilityType);
        Assert.Equal(1234, read.inventory.GetItemData(eCommonItemType.Coin)!.num);
        // The total adds the run's coins to the root inventory: 1234 + 77 = 1311.
        Assert.Equal(1234 + 77, read.totalCoin);
        Assert.Equal(SaveData_DungeonRecord.eState.Unlock, read.recordHolder.GetDungeonRecord(0)!.state);
        Assert.Equal(3, read.job_holder.GetJobData(eJobType.Warrior)!.level);
        Assert.True(read.IsEnableOptionFlag(SystemSaveData.eOptionFlag.BGMOff));
        // Keys as declared, leading underscores included; no live object in the file.
        var text = Json.ToJson(read);
        // The odd spellings are the keys as they stand in the file. Correcting one in the code
        // would change the key and make saved values under the old name unreadable.
        foreach (var key in new[] { "\"message\":\"init\"", "\"_option_flag\":1", "\"_unitque_id\":", "\"_uniqeu_perk_list\":", "\"_variableb_active_perk_list\":", "\"_gained_equipment_count\":", "\"lastSelectDungeonId\":1" })
            Assert.Contains(key, text);
        Assert.DoesNotContain("\"_chara\"", text);
        Assert.DoesNotContain("Fighter", text);
    }

    [Fact]
    public void A_dropped_run_reads_back_as_no_run()
    {
        Fill();
        Root.DeleteDungeonData();
        var read = SaveAndLoad()!;
        Assert.False(read.HasDungeonData());
        // The dropped run has to come back as null, not as an empty run object. The total falls to
        // 1234 because the run's 77 coins went with it.
        Assert.Null(read.dungeon_data);
        Assert.Equal(1234, read.totalCoin);
        Assert.Equal(Json.ToJson(Root), Json.ToJson(read));
    }

    [Fact]
    public void A_record_of_an_older_shape_without_a_digest_loads_with_defaults()
    {
        // Holds just three members and no digest. Whatever the text leaves out must come from
        // defaults or from a later Init.
        var plain = "{\"message\":\"init\",\"inventory\":{\"_item_datas\":[{\"_item_type\":0,\"_num\":50}]},\"player_character_data\":{\"_job_type\":1}}";
        // With true, Encrypt gives the Base64 text form that the save file holds.
        File.WriteAllBytes(SystemFile, Aes.instance.Encrypt(Encoding.UTF8.GetBytes(plain), true));
        SystemSaveData? read = null;
        _f.Run(SaveDataHolder.instance.Load<SystemSaveData>("system", null, r => read = r, false));
        Assert.Equal(SaveDataBase.eResult.Success, SaveDataHolder.instance.resutl);
        // A record with no digest at all is accepted as old, not treated as damaged, so nothing is
        // set aside.
        Assert.Empty(AsideFiles());
        Assert.Equal(50, read!.totalCoin);
        Assert.Equal(eJobType.Warrior, read.player_character_data.jobType);
        // The player status is not made up during the load: it stays null until Init builds it.
        Assert.Null(read.player_character_data.playerStatus);
        Assert.False(read.HasDungeonData());
        Assert.NotNull(read.recordHolder);
        read.Init();
        Assert.NotNull(read.player_character_data.playerStatus);
        Assert.Single(_f.log.warnings, w => w.Contains("no digest"));
        // Written back with its digest: the next load reads it sealed and says nothing.
        var sealed_text = Encoding.UTF8.GetString(Aes.instance.Decrypt(File.ReadAllBytes(SystemFile), true));
        Assert.Equal(SaveDigest.eState.Valid, SaveDigest.Check(Encoding.UTF8.GetBytes(sealed_text)));
        _f.log.Clear();
        _f.Run(SaveDataHolder.instance.Load<SystemSaveData>("system", null, r => read = r, false));
        // The same 50 coins after the rewrite show that sealing the old record kept its content.
        Assert.Equal(50, read!.totalCoin);
        Assert.Empty(_f.log.warnings);
    }

    [Fact]
    public void A_run_of_an_older_shape_reads_back_whole()
    {
        var run = Json.FromJson<SaveData_Dungeon>("{\"_dungeon_id\":2,\"_rival_character_ids\":[7],\"player_data\":null,\"ghost_datas\":[{\"_unitque_id\":9}]}")!;
        // One saved rival id is filled up with zeros to the fixed three places: [7] becomes [7, 0,
        // 0].
        Assert.Equal([7, 0, 0], run.rivalCharacterIds);
        // The text says null outright, and the reader still supplies an object, so callers can use
        // player_data without a check.
        Assert.NotNull(run.player_data);
        Assert.Equal(9, Assert.Single(run.ghostDatas!).uniqueId);
        Assert.Empty(run.goalCharacterIds);
        Assert.Empty(run.inventory.equipmentDatas);
    }

    /// <summary>
    /// Each row gives a label, the text to find and its replacement. The first three keep the JSON
    /// valid with one character changed; the last needs a further step in the test to keep the
    /// digest at its length.
    /// </summary>
    public static TheoryData<string, string, string> Tampered => new()
    {
        { "a changed value", "\"lastSelectDungeonId\":1", "\"lastSelectDungeonId\":2" },
        { "a renamed key", "\"_gained_equipment_count\":", "\"_gained_equipment_cound\":" },
        { "a renamed digest key", "\"_digest\":", "\"_digesu\":" },
        { "a damaged digest", "\"_digest\":\"", "\"_digest\":\"0" },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void A_record_that_no_longer_matches_its_digest_is_moved_aside(string label, string find, string replace)
    {
        Fill();
        SaveAndLoad();
        var plain = Encoding.UTF8.GetString(Aes.instance.Decrypt(File.ReadAllBytes(SystemFile), true));
        // Guards the test itself: if the text were absent, Replace would change nothing and the
        // file would still be good.
        Assert.Contains(find, plain);
        var damaged = plain.Replace(find, replace);
        // The replacement put a 0 in front of the digest, so its last digit goes to restore the
        // length: "ab12" becomes "0ab1". The text ends in a quote and a brace, which places that
        // digit third from the end and needs the digest to be the last member.
        if (label == "a damaged digest") damaged = damaged.Remove(damaged.Length - 3, 1);
        var bytes = Aes.instance.Encrypt(Encoding.UTF8.GetBytes(damaged), true);
        File.WriteAllBytes(SystemFile, bytes);
        SystemSaveData? read = null;
        _f.Run(SaveDataHolder.instance.Load<SystemSaveData>("system", null, r => read = r, false));
        // The damaged file is kept byte for byte and there is exactly one, so the evidence is
        // neither altered nor lost.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(AsideFiles())));
        // The caller still gets a record, but a default one: the coins that Fill put in are gone.
        Assert.Equal(0, read!.totalCoin);
        Assert.Contains(_f.log.warnings, w => w.Contains("damaged"));
    }

    // Damage that still deciphers and parses, each made from the sealed text of a full record.
    public static TheoryData<string> DamagedSeals => new()
    {
        "a digit deleted", "a digit inserted", "a digit made G", "the digest upper-cased", "the digest moved",
        "its key renamed digest", "the whole record replaced by an empty object",
    };

    /// <summary>
    /// Cuts the sealed text into body and digest, then joins them again with one fault. For
    /// {"a":1,"_digest":"ab"} the member is "_digest":"ab", the hex is ab and the body is {"a":1
    /// without its closing brace. It relies on the digest being the last member of the record.
    /// </summary>
    private static string Damage(string label, string plain)
    {
        // Searches from the end, so that the record's own closing digest is found rather than an
        // earlier key of the same name.
        int at = plain.LastIndexOf("\"_digest\":\"", StringComparison.Ordinal);
        var member = plain[at..^1];
        // Eleven is the length of the key with its quotes, the colon and the opening quote of the
        // value; ^1 drops the closing quote.
        var hex = member[11..^1];
        var body = plain[..at].TrimEnd(',');
        // Applied to the digest ab, the first three arms give b, 7ab and Gb. Moving it gives
        // {"_digest":"ab","a":1}, with the same content in another order. The last label has no
        // arm of its own and falls to the default, an empty object.
        return label switch
        {
            "a digit deleted" => body + ",\"_digest\":\"" + hex[1..] + "\"}",
            "a digit inserted" => body + ",\"_digest\":\"" + "7" + hex + "\"}",
            "a digit made G" => body + ",\"_digest\":\"" + "G" + hex[1..] + "\"}",
            "the digest upper-cased" => body + ",\"_digest\":\"" + hex.ToUpperInvariant() + "\"}",
            "the digest moved" => "{" + member + "," + body[1..] + "}",
            "its key renamed digest" => body + ",\"digest\":\"" + hex + "\"}",
            _ => "{}",
        };
    }

    [Theory]
    [MemberData(nameof(DamagedSeals))]
    public void A_digest_that_is_not_exactly_one_is_damage(string label)
    {
        Fill();
        SaveAndLoad();
        var plain = Encoding.UTF8.GetString(Aes.instance.Decrypt(File.ReadAllBytes(SystemFile), true));
        var bytes = Aes.instance.Encrypt(Encoding.UTF8.GetBytes(Damage(label, plain)), true);
        File.WriteAllBytes(SystemFile, bytes);
        // The save and load before this may have logged, so the log is emptied to tie the warning
        // below to the damaged load.
        _f.log.Clear();
        SystemSaveData? read = null;
        _f.Run(SaveDataHolder.instance.Load<SystemSaveData>("system", null, r => read = r, false));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(AsideFiles())));
        // Fill put a run into the record, so finding no run shows that the damaged content was not
        // handed out.
        Assert.False(read!.HasDungeonData(), label + " loaded the run");
        Assert.Contains(_f.log.warnings, w => w.Contains("damaged") || w.Contains("digest"));
    }

    [Fact]
    public void No_mutation_of_the_sealed_text_loads_as_good_data()
    {
        Fill();
        SaveAndLoad();
        var plain = Aes.instance.Decrypt(File.ReadAllBytes(SystemFile), true);
        // The fixed seed repeats the same mutations on every execution, so a failure can be
        // followed up by the number and byte in its message.
        var rng = new Random(3);
        const string printable = "0123456789abcdefG{}[]\":, -.x";
        // Three hundred rounds share out evenly: n % 3 picks deleting, inserting or replacing a
        // byte, a hundred rounds for each.
        for (var n = 0; n < 300; n++)
        {
            // Starts from the good text every time, so each file carries exactly one mutation.
            var text = new List<byte>(plain);
            var at = rng.Next(text.Count);
            switch (n % 3)
            {
                case 0: text.RemoveAt(at); break;
                case 1: text.Insert(at, (byte)printable[rng.Next(printable.Length)]); break;
                default:
                    var b = (byte)printable[rng.Next(printable.Length)];
                    // Replacing a byte with itself would leave a good record that rightly loads.
                    // The continue moves the for loop on to the next round.
                    if (text[at] == b) continue;
                    text[at] = b;
                    break;
            }
            // Encrypted again after the change, so the file deciphers properly and the damage has
            // to be caught in the text itself.
            File.WriteAllBytes(SystemFile, Aes.instance.Encrypt(text.ToArray(), true));
            // Stays false when the callback is not reached or hands out a record with no run. The
            // run that Fill made marks the good data.
            bool handed_good = false;
            _f.Run(SaveDataHolder.instance.Load<SystemSaveData>("system", null, r => handed_good = r.HasDungeonData(), false));
            Assert.False(handed_good && SaveDataHolder.instance.isSuccess, $"mutation {n} at byte {at} loaded as good data");
        }
    }

    [Fact]
    public void No_flipped_bit_of_the_cipher_loads_as_good_data()
    {
        Fill();
        SaveAndLoad();
        // The file is Base64 text. It is decoded first so that the flip hits a byte of the cipher,
        // then encoded again so that the text form stays valid.
        var cipher = Convert.FromBase64String(Encoding.ASCII.GetString(File.ReadAllBytes(SystemFile)));
        // Spreads 24 positions evenly from byte 0: a length of 2400 would give 0, 100 and so on up
        // to 2300. The multiplication is done in long so that a large length cannot overflow.
        var positions = Enumerable.Range(0, 24).Select(i => (int)((long)cipher.Length * i / 24)).ToArray();
        foreach (var at in positions)
        {
            var flipped = (byte[])cipher.Clone();
            // 0x10 has a single bit set, so the exclusive or changes one bit of that byte.
            flipped[at] ^= 0x10;
            File.WriteAllBytes(SystemFile, Encoding.ASCII.GetBytes(Convert.ToBase64String(flipped)));
            bool handed_good = false;
            _f.Run(SaveDataHolder.instance.Load<SystemSaveData>("system", null, r => handed_good = r.HasDungeonData(), false));
            Assert.False(handed_good, $"bit flipped at byte {at} loaded as good data");
        }
        // Every flip leaves a file of its own, so repeated damage must not overwrite what was set
        // aside earlier, even when the loads follow closely on each other.
        Assert.Equal(positions.Length, AsideFiles().Length);
    }
}

/// <summary>
/// Holds the span methods of the cipher to the array form: the same bytes out, and the same plain
/// text back.
/// </summary>
public class SaveCipherSpanTests
{
    /// <summary>
    /// The lengths sit around the 16-byte AES block: empty, one byte short, exactly one block, and
    /// 4097, one byte past 256 blocks.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(4097)]
    public void The_buffer_cipher_writes_exactly_the_save_format(int length)
    {
        // The cast keeps the low eight bits, so the bytes vary in a pattern that can be repeated:
        // index 9 gives 279, which becomes 23.
        var plain = Enumerable.Range(0, length).Select(i => (byte)(i * 31)).ToArray();
        var expected = Aes.instance.Encrypt(plain, true);
        var buffer = new byte[Aes.GetBase64CipherLength(length)];
        int written = Aes.instance.EncryptToBase64(plain, buffer);
        // Two separate encryptions are compared byte for byte, so the same plain text must always
        // give the same cipher text. The slice leaves out any part of the buffer that was not
        // written.
        Assert.Equal(expected, buffer[..written]);
        // Base64 takes more room than the bytes it stands for, so a buffer as long as the text is
        // large enough for the plain bytes.
        var back = new byte[written];
        int read = Aes.instance.DecryptFromBase64(buffer.AsSpan(0, written), back);
        Assert.Equal(plain, back[..read]);
        // Base64 broken over lines still reads, as the text form allows.
        var wrapped = Encoding.ASCII.GetBytes(Convert.ToBase64String(Convert.FromBase64String(Encoding.ASCII.GetString(expected)), Base64FormattingOptions.InsertLineBreaks));
        var lenient = new byte[wrapped.Length];
        Assert.Equal(plain, lenient[..Aes.instance.DecryptFromBase64(wrapped, lenient)]);
    }
}

/// <summary>
/// Pins down the return value of FolderSync.Sync, which reports by true or false.
/// </summary>
public class FolderSyncTests
{
    [Fact]
    public void The_save_folder_can_be_synced_on_this_platform()
    {
        var folder = Directory.CreateTempSubdirectory("sync");
        try
        {
            // On Windows the call returns false even for a folder that exists, so a caller there
            // cannot take false as a sign that the folder is gone.
            if (OperatingSystem.IsWindows()) Assert.False(FolderSync.Sync(folder.FullName));
            else Assert.True(FolderSync.Sync(folder.FullName));
            // A folder that does not exist gives false on every platform and no exception.
            Assert.False(FolderSync.Sync(Path.Combine(folder.FullName, "missing")));
        }
        finally
        {
            // Runs even when an assertion fails, and true removes the folder with anything in it.
            folder.Delete(true);
        }
    }
}

/*
 * Exercises the saved game on disk: a GameKit host supplies the data folder, StartPlayerData loads
 * the record, changes made through GameData write it, and the tests inspect the current and backup
 * files. SaveFileTests covers the files themselves, including damage, lost device ids and failing
 * writes, while LoadedValueBoundsTests covers readable files with unusable values. A setter saves
 * at once, so two assignments in a row fill both files: the first state ends up in the backup, the
 * second in the current file. Tests of a restart dispose one GameKit before they open the next on
 * the same folder.
 */
using System.Text;
using Engine;
using Engine.Hosting;
using Game.Foundation;
using Ulmframe;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.PlayerData;

public class SaveFileTests
{
    [Fact]
    public void The_first_save_leaves_the_current_file_and_the_second_adds_the_previous_as_backup()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        Assert.False(File.Exists(host.SaveFile)); // loading writes nothing

        data.Coin = 10;
        Assert.True(File.Exists(host.SaveFile));
        // The first save finds no earlier file to set aside, so there is nothing to make a backup
        // from.
        Assert.False(File.Exists(host.BackupFile));

        data.Coin = 20;
        Assert.Equal(20, ReadRecord(host.SaveFile).Coin);
        Assert.Equal(10, ReadRecord(host.BackupFile).Coin);
        // The pattern would also match a leftover .tmp file or one kept aside as unreadable, so
        // this exact list shows that neither exists.
        Assert.Equal(["_" + SaveGameManager.MANDATORY_SAVE_NAME, SaveGameManager.MANDATORY_SAVE_NAME],
            Directory.GetFiles(host.DataFolder, "*" + SaveGameManager.MANDATORY_SAVE_NAME + "*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_file_is_the_key_value_dictionary_scrambled_with_the_repeating_device_id()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Diamond = 3;

        var raw = File.ReadAllBytes(host.SaveFile);
        // XOR with the same key undoes itself, so one helper both scrambles and unscrambles.
        var plain = Encoding.UTF8.GetString(Xor(raw, DeviceId));

        // _keys and _values are parallel lists, and each value is a JSON text stored as a string
        // inside the outer JSON. That is why the quotes of the record appear escaped here.
        Assert.StartsWith("{\"_keys\":[\"GameDataSave\"],\"_values\":[\"{\\\"FirstOpen\\\":false,", plain);
        Assert.NotEqual((byte)'{', raw[0]);
        Assert.Equal(JsonRecord.ToJson(data.Data), RecordText(host.SaveFile));
        // The text goes to a .tmp file first and is then renamed, so none may be left after a good
        // save.
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));
    }

    [Fact]
    public void A_file_written_by_one_run_is_read_by_the_next_byte_for_byte()
    {
        // Both hosts are given this folder, so the second starts from exactly what the first left
        // on disk.
        var folder = TempFolder();
        try
        {
            byte[] written;
            string record;
            using (var first = new GameKit(dataFolder: folder))
            {
                var data = StartPlayerData();
                data.CurrentLevel = 12;
                data.UnlockSkin(5);
                data.SetStarIngameData(2);
                data.SetLevelData(new LevelData { level = 11, starProgress = 3 });
                data.MagnetTime = 12.75f;
                // Taken after the last change, so these bytes hold the full state that the second
                // run has to reproduce.
                written = File.ReadAllBytes(first.SaveFile);
                record = JsonRecord.ToJson(data.Data);
            }
            using (var second = new GameKit(dataFolder: folder))
            {
                var data = StartPlayerData();
                Assert.Equal(record, JsonRecord.ToJson(data.Data));
                data.MagnetTime = 12.75f; // the same state written again
                // The setter writes even when the value is the same, so this save turns the loaded
                // file into the backup and writes a new current file. Both must equal the first
                // run's bytes, which also shows that loading and saving change nothing by
                // themselves.
                Assert.Equal(written, File.ReadAllBytes(second.SaveFile));
                Assert.Equal(written, File.ReadAllBytes(second.BackupFile));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Returns an action that waits for the path, because the case table is built before any save
    /// file exists. A key other than DeviceId gives a file that is well formed but cannot be
    /// unscrambled here.
    /// </summary>
    static Action<string> Record(string text, string key = DeviceId) => path => WriteSaveFile(path, text, key);

    /// <summary>
    /// Writes the outer dictionary text itself, scrambled with the right key, so that a case fails
    /// on its contents and not on the device id.
    /// </summary>
    static Action<string> Dictionary(string plain) => path => File.WriteAllBytes(path, Xor(Encoding.UTF8.GetBytes(plain), DeviceId));

    // The current file holds 200 coins and its backup 100 before the damage; null leaves a file as it is.
    public static TheoryData<string, Action<string>?, Action<string>?, int> DamagedSaves => new()
    {
        { "empty", path => File.WriteAllBytes(path, []), null, 100 },
        { "random bytes", path => File.WriteAllBytes(path, [0x13, 0x37, 0x00, 0xff, 0x42]), null, 100 },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]), null, 100 },
        { "record does not parse", Record("{\"Coin\":\"many\"}"), null, 100 },
        { "another device's id", Record("{\"Coin\":1}", key: "some-other-phone"), null, 100 },
        { "an empty object", Dictionary("{}"), null, 100 },
        { "empty key and value lists", Dictionary("{\"_keys\":[],\"_values\":[]}"), null, 100 },
        { "no player record in it", Dictionary("{\"_keys\":[\"Other\"],\"_values\":[\"{\\\"Coin\\\":5}\"]}"), null, 100 },
        { "an empty record text", Record(""), null, 100 },
        { "a record with no known field", Record("{\"Gold\":5}"), null, 100 },
        { "larger than a save may be", path => File.WriteAllBytes(path, new byte[SaveGameManager.MaxFileBytes + 1]), null, 100 },
        { "damaged backup only", null, path => File.WriteAllBytes(path, [1, 2, 3]), 200 },
        { "both files damaged", Record("{}"), path => File.WriteAllBytes(path, []), 0 },
        { "both from another device", Record("{\"Coin\":1}", key: "x"), Record("{\"Coin\":2}", key: "x"), 0 },
    };

    /// <summary>
    /// Worked case "empty": the current file with 200 coins is emptied, so loading takes 100 from
    /// the backup. The two Heart saves then write Heart 1 and Heart 2, both with 100 coins. In the
    /// end the current file has Heart 2, the backup has Heart 1, and the emptied file lies beside
    /// them under another name. When both files are spoilt, the coins start again at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_save_that_cannot_be_read_is_kept_aside_and_never_becomes_the_backup(
        string damage, Action<string>? spoilCurrent, Action<string>? spoilBackup, int coinsLoaded)
    {
        // The label only tells the cases apart in the test report; the discard counts as its use.
        _ = damage;
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Coin = 100; // becomes the backup
        data.Coin = 200;
        spoilCurrent?.Invoke(host.SaveFile);
        spoilBackup?.Invoke(host.BackupFile);
        // The spoilt bytes are copied before loading, to be searched for afterwards. A file that
        // was not spoilt is left out, so the count below also fails if a sound file is set aside.
        var damaged = new List<byte[]>();
        if (spoilCurrent is not null) damaged.Add(File.ReadAllBytes(host.SaveFile));
        if (spoilBackup is not null) damaged.Add(File.ReadAllBytes(host.BackupFile));

        data.LoadData();
        Assert.Equal(coinsLoaded, data.Coin);
        Assert.Empty(KeptAside(host)); // loading alone moves nothing

        // Two saves are needed: the first replaces the current file, and the second makes that new
        // file the backup. An unreadable file that was rotated like a sound one would end up as
        // the backup or be overwritten.
        data.Heart = 1;
        data.Heart = 2;

        // Every damaged file is still there, byte for byte, under a name that says why; the files in use are sound.
        var kept = KeptAside(host);
        Assert.Equal(damaged.Count, kept.Length);
        foreach (var bytes in damaged) Assert.Contains(kept, k => File.ReadAllBytes(k).AsSpan().SequenceEqual(bytes));
        Assert.Equal(2, ReadRecord(host.SaveFile).Heart);
        Assert.Equal(1, ReadRecord(host.BackupFile).Heart);
        // The backup was written after loading, so it carries the coins that loading arrived at.
        Assert.Equal(coinsLoaded, ReadRecord(host.BackupFile).Coin);
        // The log has to give the new name of each file, since that is how it can be found again.
        foreach (var k in kept) Assert.Contains(host.Lines, l => l.Contains("kept as " + Path.GetFileName(k)));
    }

    static string[] KeptAside(GameKit host) => Directory.GetFiles(host.DataFolder, "*" + SaveGameManager.UnreadableMark + "*");

    [Fact]
    public void Restoring_the_old_device_id_and_the_kept_files_brings_the_progress_back()
    {
        var folder = TempFolder();
        try
        {
            // With a null deviceId the host uses an id stored in this file inside the data folder,
            // so the test can lose it and put it back.
            string idFile = Path.Combine(folder, global::Platform.DeviceIdentity.FileName);
            string oldId;
            using (var first = new GameKit(dataFolder: folder, deviceId: null))
            {
                
                var data = StartPlayerData();
                data.CurrentLevel = 7;
                // This second save gives the first run a backup as well, so that two files become
                // unreadable once the id is gone.
                data.Coin = 300;
                oldId = File.ReadAllText(idFile);
            }
            File.Delete(idFile); // a lost id: a new one is made and the old files cannot be read
            using (var second = new GameKit(dataFolder: folder, deviceId: null))
            {
                
                var data = StartPlayerData();
                Assert.Equal(0, data.CurrentLevel);
                // Two saves again, so that both the old current file and the old backup have been
                // moved aside before the count.
                data.Coin = 5;
                data.Coin = 6;
                Assert.Equal(2, KeptAside(second).Length);
            }
            // What the data folder notes tell a player to do.
            File.WriteAllText(idFile, oldId);
            foreach (var kept in Directory.GetFiles(folder, "*" + SaveGameManager.UnreadableMark + "*"))
            {
                var name = Path.GetFileName(kept);
                // Cutting the name at the mark gives back the name the file had in use.
                // Overwriting is needed because the second run has left its own files, with 5 and
                // 6 coins, under those names.
                File.Move(kept, Path.Combine(folder, name[..name.IndexOf(SaveGameManager.UnreadableMark, StringComparison.Ordinal)]), true);
            }
            using (var third = new GameKit(dataFolder: folder, deviceId: null))
            {
                
                var data = StartPlayerData();
                Assert.Equal(7, data.CurrentLevel);
                Assert.Equal(300, data.Coin);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void With_the_current_file_deleted_the_backup_is_read()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Coin = 1;
        data.Coin = 2;
        // The value 2 was only in the deleted file and the backup holds 1, so a missing current
        // file has to be treated like an unreadable one.
        File.Delete(host.SaveFile);

        data.LoadData();

        Assert.Equal(1, data.Coin);
    }

    [Fact]
    public void A_file_from_another_device_with_no_readable_backup_starts_a_new_record()
    {
        using var host = new GameKit();
        // Written before the player data starts, so the very first load meets a file from another
        // device and finds no backup to fall back on.
        WriteSaveFile(host.SaveFile, "{\"Coin\":999,\"CurrentLevel\":30}", key: "some-other-phone");

        var data = StartPlayerData();

        Assert.Equal(0, data.Coin);
        Assert.Equal(0, data.CurrentLevel);
        // The result is a complete new record with its default lists, not an empty one.
        Assert.Equal([0], data.Data.listSkinUnlocked);
    }

    /// <summary>
    /// Even with an empty id the file must not start as plain JSON, and a later run with the same
    /// id must unscramble it the same way, or the 77 coins would be lost.
    /// </summary>
    [Fact]
    public void An_empty_device_id_still_gives_a_file_this_device_reads_back()
    {
        var folder = TempFolder();
        try
        {
            using (var first = new GameKit(dataFolder: folder, deviceId: ""))
            {
                StartPlayerData().Coin = 77;
                Assert.NotEqual((byte)'{', File.ReadAllBytes(first.SaveFile)[0]);
            }
            using (var third = new GameKit(dataFolder: folder, deviceId: ""))
                Assert.Equal(77, StartPlayerData().Coin);
        }
        finally { Directory.Delete(folder, true); }
    }

    // what breaks the writes and what mends them (given the save file's path)
    public static TheoryData<string, Action<string, CountingStore>, Action<string, CountingStore>> BrokenWrites => new()
    {
        { "the disk is full", (_, store) => store.FailWrites = true, (_, store) => store.FailWrites = false },
        { "the file's place is taken by a folder", (file, _) => { File.Delete(file); Directory.CreateDirectory(file); }, (file, _) => Directory.Delete(file) },
    };

    /// <summary>
    /// Each case pairs a way to break saving with the step that undoes it. The second puts a folder
    /// where the save file belongs, so the new file cannot take its name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenWrites))]
    public void A_failing_save_is_logged_once_with_its_cause_and_the_next_good_write_catches_up(
        string cause, Action<string, CountingStore> breakIt, Action<string, CountingStore> mend)
    {
        _ = cause;
        using var host = new GameKit();
        var store = new CountingStore();
        var data = StartPlayerData(store);
        data.Coin = 5;

        breakIt(host.SaveFile, store);
        // Five saves fail in a row, for the values 6 to 10, yet only one error may be logged, or a
        // full disk would flood the log.
        for (int i = 6; i <= 10; i++) data.Coin = i;

        Assert.Equal(10, data.Coin); // the game goes on with the state in memory
        var errors = host.Log.Where(e => e.Level == LogLevel.Error).ToArray();
        Assert.Single(errors);
        Assert.Contains(SaveGameManager.MANDATORY_SAVE_NAME, errors[0].Message);
        // A failed save has to remove its own temporary file too.
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));

        mend(host.SaveFile, store);
        // A save writes the whole record, so this change to Heart also brings the coins that never
        // reached the disk. The log then reports that writing works again.
        data.Heart = 1;
        Assert.Equal(10, ReadRecord(host.SaveFile).Coin);
        Assert.Contains(host.Lines, l => l.Contains("written again"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_previous_file_whole()
    {
        using var host = new GameKit();
        var store = new CountingStore();
        var data = StartPlayerData(store);
        data.Coin = 5;
        var before = File.ReadAllBytes(host.SaveFile);

        // The fault hits one write only: the save with 6 coins breaks off, and the one with 7 goes
        // through. The partial text lands in the .tmp file, so the current file keeps the bytes it
        // had with 5 coins.
        store.FailNextWriteHalfway = true;
        data.Coin = 6;

        Assert.Equal(before, File.ReadAllBytes(host.SaveFile));
        Assert.Contains(host.Lines, l => l.Contains("disk full"));
        data.Coin = 7;
        Assert.Equal(7, ReadRecord(host.SaveFile).Coin);
    }

    [Fact]
    public void A_write_reaches_the_disk_before_the_rename_and_the_folder_after_it()
    {
        using var host = new GameKit();
        var store = new CountingStore();
        var data = StartPlayerData(store);
        data.Coin = 1;
        // Forgets the first save, which had no earlier file to move, so that the list holds just
        // the steps of a normal save.
        store.Operations.Clear();

        data.Coin = 2;

        var name = SaveGameManager.MANDATORY_SAVE_NAME;
        // The order keeps one whole file at each step. The new text is complete in the .tmp file
        // before anything is renamed, and if the game stops between the two moves, the previous
        // save is already under the backup name, where loading finds it. The folder is flushed
        // last because the renames are changes to the folder. Reads are left out, as only the
        // writing order matters.
        Assert.Equal([$"write {name}.tmp", $"move {name} → _{name}", $"move {name}.tmp → {name}", "flush folder"],
            store.Operations.Where(o => !o.StartsWith("read", StringComparison.Ordinal)));
    }

    public static TheoryData<string, Action<GameData>, int> Writes => new()
    {
        { "a setter, even to the same value", d => d.Coin = d.Coin, 1 },
        { "a save with nothing changed", _ => SaveGameManager.I.Save(true, true, true), 0 },
        { "unlocking an owned skin", d => d.UnlockSkin(0), 0 },
        { "unlocking a new skin", d => d.UnlockSkin(3), 1 },
        { "locking a skin not owned", d => d.LockSkin(8), 0 },
        { "a star taken twice in one level", d => { d.SetStarIngameData(4); d.SetStarIngameData(4); }, 1 },
        { "a level that also raises the bonus counter", d => d.CurrentLevel = 10, 2 },
        { "removing a piece not on the board", d => d.RemoveFromListItemMerge(new ItemMergeInfoData { itemId = 42 }), 0 },
        { "replacing a piece not on the board", d => d.ReplaceAddedListItemMerge(new ItemMergeInfoData { itemId = 42 }), 0 },
        { "upgrading a skill not owned", d => d.UpgradeSkill(SkillNameType.Magnet), 0 },
        { "clearing an empty list", d => d.ClearMission(), 1 },
    };

    /// <summary>
    /// The store counts from the start of loading, which writes nothing, so the count belongs to
    /// the action alone. Assigning Coin to itself counts as a change and writes once, while a plain
    /// Save with nothing changed writes none. Setting level 10 writes twice, because it also raises
    /// the bonus counter, which saves by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_change_writes_the_file_exactly_as_often_as_it_saves(string change, Action<GameData> act, int writes)
    {
        _ = change;
        using var host = new GameKit();
        var store = new CountingStore();
        var data = StartPlayerData(store);

        act(data);

        Assert.Equal(writes, store.Writes);
    }

    [Fact]
    public void Random_bytes_in_the_save_file_give_the_backup_or_a_new_record_never_a_crash()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Coin = 100;
        data.Coin = 200;
        var valid = File.ReadAllBytes(host.SaveFile);
        var backup = File.ReadAllBytes(host.BackupFile);
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1234);

        for (int round = 0; round < 300; round++)
        {
            byte[] spoilt;
            if (round % 2 == 0)
            {
                // Even rounds use pure noise of 0 to 599 bytes, so an empty file can occur too.
                spoilt = new byte[random.Next(0, 600)];
                random.NextBytes(spoilt);
            }
            else
            {
                spoilt = (byte[])valid.Clone();
                // Odd rounds change 1 to 5 bytes of a good file. XOR with 1 to 255 alters the byte
                // it hits, where 0 would leave it as it was.
                for (int flips = random.Next(1, 6); flips > 0; flips--) spoilt[random.Next(spoilt.Length)] ^= (byte)random.Next(1, 256);
            }
            File.WriteAllBytes(host.SaveFile, spoilt);
            // Each third round, starting with round 0, has no backup. Since 2 and 3 share no
            // factor, noise and flipped bytes are both tried with and without one.
            bool withBackup = round % 3 != 0;
            if (withBackup) File.WriteAllBytes(host.BackupFile, backup);
            else File.Delete(host.BackupFile);

            data.LoadData();

            Assert.NotNull(data.Data);
            Assert.NotNull(data.Data.listSkinUnlocked);
            // Noise must lead to the backup's 100 coins or to a new record with 0. A few flipped
            // bytes can leave the file readable with its 200 coins, so that value is accepted
            // beside the fallback.
            if (round % 2 == 0) Assert.Equal(withBackup ? 100 : 0, data.Coin);
            else Assert.Contains(data.Coin, withBackup ? [100, 200] : new[] { 0, 200 });
        }
    }

    /// <summary>
    /// A small save source with a recognisable value: the length of "hello" gives level 5 in the
    /// written text. It ignores loaded data, so the test depends on saving alone.
    /// </summary>
    sealed class Note : ISaveData
    {
        public string Text = "hello";
        public object GetData() => new LevelData { level = Text.Length };
        public void SetData(string data) { }
        public void OnAllDataLoaded() { }
        public void RegisterSaveData() { }
        public bool DataChanged { get; set; }
    }

    /// <summary>
    /// No load has run here, so nothing has yet found the three-byte current file to be unreadable.
    /// Save has to check it first, or it would replace the good backup with 100 coins by garbage.
    /// </summary>
    [Fact]
    public void A_save_before_any_load_checks_the_current_file_before_making_it_the_backup()
    {
        using var host = new GameKit();
        
        WriteSaveFile(host.BackupFile, "{\"Coin\":100}");
        File.WriteAllBytes(host.SaveFile, [1, 2, 3]);
        var backup = File.ReadAllBytes(host.BackupFile);
        // Without this flag Save would see nothing to write, and neither file would be touched.
        var note = new Note { DataChanged = true };
        SaveGameManager.I.RegisterMandatoryData("Note", note);

        SaveGameManager.I.Save(true, true, true);

        Assert.Equal(backup, File.ReadAllBytes(host.BackupFile));
        Assert.False(note.DataChanged);
        Assert.StartsWith("{\"_keys\":[\"Note\"],\"_values\":[\"{\\\"level\\\":5", ReadText(host.SaveFile));
    }

    /// <summary>
    /// The last letter takes two bytes in UTF-8, so the text must be scrambled as bytes. Input that
    /// is not Base64 gives an empty string and no exception.
    /// </summary>
    [Fact]
    public void Base64_texts_round_trip_through_the_scrambling_and_bad_input_gives_empty()
    {
        using var host = new GameKit();
        
        var sealedText = SaveGameManager.I.StringToEncryptBase64("gift code é");

        Assert.Equal("gift code é", SaveGameManager.I.EncryptBase64ToString(sealedText));
        Assert.Equal("", SaveGameManager.I.EncryptBase64ToString("%%% not base64"));
        Assert.NotEmpty(host.Lines);
    }
}

/// <summary>
/// Covers files that can be read but hold values out of range. Loading corrects or drops single
/// values here and keeps the rest of the record, rather than turning to the backup.
/// </summary>
public class LoadedValueBoundsTests
{
    [Fact]
    public void Values_the_game_cannot_use_are_kept_within_bounds_with_one_warning()
    {
        using var host = new GameKit();
        WriteSaveFile(host.SaveFile, """
            {"Coin":-50, "Diamond":7, "CurrentLevel":999, "LevelUnlocked":-3, "LevelReached":-9, "MagnetTime":-2.5,
             "MasterVolume":"NaN", "MusicVolume":4, "skinSelectedID":400, "WeaponSkinSelectedID":-1, "lastSkinSelectedID":-1,
             "listSkinUnlocked":[0, 3, 3, 99, -1, 5], "ListWeaponSkinUnlocked":[12, 2],
             "ListLevelData":[{"level":2, "starProgress":9}, {"level":2, "starProgress":1}, {"level":80, "starProgress":3}, null],
             "ListStarIngameData":[{"level":4, "listIdInLevel":[1, 1, 2]}, {"level":-99, "listIdInLevel":[3]}, {"level":4, "listIdInLevel":[5]}],
             "ListPersonalItemData":[{"id":1, "rewardType":1, "itemResourceType":2}, {"id":2, "rewardType":40, "itemResourceType":1}],
             "listItemMergeInfo":[{"itemId":1, "itemMergeType":2}, {"itemId":2, "itemMergeType":7}]}
            """);

        var d = StartPlayerData().Data;

        Assert.Equal((0, 7), (d.Coin, d.Diamond));
        // The lower limit differs by field: LevelUnlocked goes from -3 to 0, but LevelReached from
        // -9 to -1, its default. CurrentLevel comes down from 999 to the last level.
        Assert.Equal((GameData.TotalLevel, 0, -1), (d.CurrentLevel, d.LevelUnlocked, d.LevelReached));
        // NaN fails every comparison with a limit, so it needs a check of its own; the volume
        // becomes 1 here.
        Assert.Equal((0f, 1f, 1f), (d.MagnetTime, d.MasterVolume, d.MusicVolume));
        // A selected skin that is out of range falls back to 0, while -1 is a valid value for the
        // last selected skin and stays.
        Assert.Equal((0, 0, -1), (d.skinSelectedID, d.WeaponSkinSelectedID, d.lastSkinSelectedID));
        // The repeated 3 and the ids 99 and -1 are dropped, and the others keep their order.
        Assert.Equal([0, 3, 5], d.listSkinUnlocked);
        Assert.Equal([2], d.ListWeaponSkinUnlocked);
        // The first entry for a level wins and its 9 stars are cut to 3; the second entry for
        // level 2, level 80 and the null are dropped.
        Assert.Equal([(2, 3)], d.ListLevelData.Select(x => (x.level, x.starProgress)));
        // A repeated level is dropped and not merged, so id 5 from the second entry for level 4 is
        // gone. Inside the kept entry the repeated id 1 is removed.
        Assert.Equal([(4, new[] { 1, 2 })], d.ListStarIngameData.Select(x => (x.level, x.listIdInLevel.ToArray())));
        // An enum number outside the expected range, such as rewardType 40 or itemMergeType 7,
        // removes the whole row, since it has no near value to correct to.
        Assert.Equal([1], d.ListPersonalItemData.Select(x => x.id));
        Assert.Equal([1], d.listItemMergeInfo.Select(x => x.itemId));
        var warning = Assert.Single(host.Log, e => e.Level == LogLevel.Warning);
        Assert.Contains("CurrentLevel 999 → 50", warning.Message);
        Assert.Contains("skinSelectedID 400 → 0", warning.Message);
    }

    [Fact]
    public void A_record_within_bounds_loads_without_a_warning()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        // The highest level is itself allowed, so this catches a limit that is off by one.
        data.CurrentLevel = GameData.TotalLevel;
        data.UnlockSkin(26);
        data.LastSkinSelectedID = 26;

        // The bounds are applied on loading, so the values have to pass through the file once
        // before the check means anything.
        data.LoadData();

        Assert.Equal(GameData.TotalLevel, data.CurrentLevel);
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);
    }
}

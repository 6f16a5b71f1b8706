using System.Text;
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
        Assert.False(File.Exists(host.BackupFile));

        data.Coin = 20;
        Assert.Equal(20, ReadRecord(host.SaveFile).Coin);
        Assert.Equal(10, ReadRecord(host.BackupFile).Coin);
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
        var plain = Encoding.UTF8.GetString(Xor(raw, DeviceId));

        Assert.StartsWith("{\"_keys\":[\"GameDataSave\"],\"_values\":[\"{\\\"FirstOpen\\\":false,", plain);
        Assert.NotEqual((byte)'{', raw[0]);
        Assert.Equal(JsonRecord.ToJson(data.Data), RecordText(host.SaveFile));
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));
    }

    [Fact]
    public void A_file_written_by_one_run_is_read_by_the_next_byte_for_byte()
    {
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
                written = File.ReadAllBytes(first.SaveFile);
                record = JsonRecord.ToJson(data.Data);
            }
            using (var second = new GameKit(dataFolder: folder))
            {
                var data = StartPlayerData();
                Assert.Equal(record, JsonRecord.ToJson(data.Data));
                data.MagnetTime = 12.75f; // the same state written again
                Assert.Equal(written, File.ReadAllBytes(second.SaveFile));
                Assert.Equal(written, File.ReadAllBytes(second.BackupFile));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    public static TheoryData<string, Action<string>> DamagedCurrentFiles => new()
    {
        { "empty", path => File.WriteAllBytes(path, []) },
        { "garbage", path => File.WriteAllBytes(path, [0x13, 0x37, 0x00, 0xff, 0x42]) },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]) },
        { "record does not parse", path => WriteSaveFile(path, "{\"Coin\":\"many\"}") },
        { "another device's id", path => WriteSaveFile(path, "{\"Coin\":1}", key: "some-other-phone") },
    };

    [Theory]
    [MemberData(nameof(DamagedCurrentFiles))]
    public void A_damaged_current_file_loads_the_backup_and_never_replaces_it(string damage, Action<string> spoil)
    {
        _ = damage;
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Coin = 100; // becomes the backup
        data.Coin = 200;
        spoil(host.SaveFile);
        var goodBackup = File.ReadAllBytes(host.BackupFile);

        data.LoadData();
        Assert.Equal(100, data.Coin);

        data.Heart = 2; // the first save after such a load must keep the backup
        Assert.Equal(goodBackup, File.ReadAllBytes(host.BackupFile));
        Assert.Equal(2, ReadRecord(host.SaveFile).Heart);
        Assert.Equal(100, ReadRecord(host.SaveFile).Coin);

        data.Heart = 3; // the file it wrote is sound, so rotation resumes
        Assert.Equal(2, ReadRecord(host.BackupFile).Heart);
    }

    [Fact]
    public void With_the_current_file_deleted_the_backup_is_read()
    {
        using var host = new GameKit();
        var data = StartPlayerData();
        data.Coin = 1;
        data.Coin = 2;
        File.Delete(host.SaveFile);

        data.LoadData();

        Assert.Equal(1, data.Coin);
    }

    [Fact]
    public void A_file_from_another_device_with_no_readable_backup_starts_a_new_record()
    {
        using var host = new GameKit();
        WriteSaveFile(host.SaveFile, "{\"Coin\":999,\"CurrentLevel\":30}", key: "some-other-phone");

        var data = StartPlayerData();

        Assert.Equal(0, data.Coin);
        Assert.Equal(0, data.CurrentLevel);
        Assert.Equal([0], data.Data.listSkinUnlocked);
    }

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
            using (new GameKit(dataFolder: folder, deviceId: ""))
                Assert.Equal(77, StartPlayerData().Coin);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_previous_file_whole()
    {
        using var host = new GameKit();
        var store = new CountingStore();
        var data = StartPlayerData(store: store);
        data.Coin = 5;
        var before = File.ReadAllBytes(host.SaveFile);

        store.FailNextWriteHalfway = true;
        data.Coin = 6;

        Assert.Equal(before, File.ReadAllBytes(host.SaveFile));
        Assert.Equal(6, data.Coin); // the game goes on with the state in memory
        Assert.Contains("disk full", host.Lines);
        data.Coin = 7;
        Assert.Equal(7, ReadRecord(host.SaveFile).Coin);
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

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_change_writes_the_file_exactly_as_often_as_it_saves(string change, Action<GameData> act, int writes)
    {
        _ = change;
        using var host = new GameKit();
        var store = new CountingStore();
        var data = StartPlayerData(store: store);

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
        var random = new Random(1234);

        for (int round = 0; round < 300; round++)
        {
            byte[] spoilt;
            if (round % 2 == 0)
            {
                spoilt = new byte[random.Next(0, 600)];
                random.NextBytes(spoilt);
            }
            else
            {
                spoilt = (byte[])valid.Clone();
                for (int flips = random.Next(1, 6); flips > 0; flips--) spoilt[random.Next(spoilt.Length)] ^= (byte)random.Next(1, 256);
            }
            File.WriteAllBytes(host.SaveFile, spoilt);
            bool withBackup = round % 3 != 0;
            if (withBackup) File.WriteAllBytes(host.BackupFile, backup);
            else File.Delete(host.BackupFile);

            data.LoadData();

            Assert.NotNull(data.Data);
            Assert.NotNull(data.Data.listSkinUnlocked);
            if (round % 2 == 0) Assert.Equal(withBackup ? 100 : 0, data.Coin);
            else Assert.Contains(data.Coin, withBackup ? [100, 200] : new[] { 0, 200 });
        }
    }

    sealed class Note : ISaveData
    {
        public string Text = "hello";
        public object GetData() => new LevelData { level = Text.Length };
        public void SetData(string data) { }
        public void OnAllDataLoaded() { }
        public void RegisterSaveData() { }
        public bool DataChanged { get; set; }
    }

    [Fact]
    public void A_save_before_any_load_checks_the_current_file_before_making_it_the_backup()
    {
        using var host = new GameKit();
        WriteSaveFile(host.BackupFile, "{\"Coin\":100}");
        File.WriteAllBytes(host.SaveFile, [1, 2, 3]);
        var backup = File.ReadAllBytes(host.BackupFile);
        var note = new Note { DataChanged = true };
        SaveGameManager.I.RegisterMandatoryData("Note", note);

        SaveGameManager.I.Save(true, true, true);

        Assert.Equal(backup, File.ReadAllBytes(host.BackupFile));
        Assert.False(note.DataChanged);
        Assert.StartsWith("{\"_keys\":[\"Note\"],\"_values\":[\"{\\\"level\\\":5", ReadText(host.SaveFile));
    }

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

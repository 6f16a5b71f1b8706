/*
 * Checks how settings and log lines reach the disk and come back. A test starts a host on a
 * temporary folder, drives the static Prefs and Log calls or builds a KeyValueStore or Logger
 * directly, then disposes the host so that pending data is written out and files are closed. It
 * then reads the files itself or starts a second host on the same folder, which can know nothing
 * but what was saved. Damaged input is written before the host or store that loads it is created,
 * because loading happens at start-up.
 */
namespace Engine.Tests.Core;

public sealed class StorageAndLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and parallel runs cannot meet. The folder is not created here: a test that writes files
    /// before starting a host must create it first.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "blockbound-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real failure of a test
        // that stopped before the folder existed.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    string PrefsFile => Path.Combine(folder, KeyValueStore.FileName);

    [Fact]
    public void Settings_survive_a_restart_and_are_written_atomically()
    {
        using (Hosts.New(dataFolder: folder))
        {
            Prefs.SetInt("IsRated", 1);
            Prefs.SetFloat("Volume", 0.1f);
            Prefs.SetString("LastSessionDate", "2026-06-01 \"quoted\" é");
            Prefs.SetInt("Temp", 4);
            Prefs.DeleteKey("Temp");
            Prefs.SetString("Overwritten", "text");
            Prefs.SetInt("Overwritten", 2); // one key holds one value, whatever its type
            Assert.True(Prefs.Save());
        }
        // Runs after the host is gone: a .tmp file still here would mean that a save had not
        // finished replacing the settings file.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        using (Hosts.New(dataFolder: folder))
        {
            Assert.Equal(1, Prefs.GetInt("IsRated"));
            Assert.Equal(0.1f, Prefs.GetFloat("Volume"));
            Assert.Equal("2026-06-01 \"quoted\" é", Prefs.GetString("LastSessionDate"));
            Assert.False(Prefs.HasKey("Temp"));
            Assert.Equal(2, Prefs.GetInt("Overwritten"));
            // The key now holds the int 2, so asking for a string gives the caller's fallback, not
            // the old "text" and not "2".
            Assert.Equal("fallback", Prefs.GetString("Overwritten", "fallback"));
            Assert.Equal(7, Prefs.GetInt("Missing", 7));
        }
    }

    sealed class SavesOnDestroy : Behaviour
    {
        /// <summary>
        /// Runs while the host is being disposed and does not call Save, so the value survives only
        /// if the runtime's last save comes after the OnDestroy callbacks.
        /// </summary>
        protected internal override void OnDestroy() => Prefs.SetString("LastExit", "clean");
    }

    [Fact]
    public void Unsaved_settings_are_saved_when_the_runtime_shuts_down_even_those_written_in_OnDestroy()
    {
        using (Hosts.New(dataFolder: folder))
        {
            Prefs.SetInt("SessionCount", 3);
            new GameObject("saver").AddComponent<SavesOnDestroy>();
        }
        using (Hosts.New(dataFolder: folder))
        {
            Assert.Equal(3, Prefs.GetInt("SessionCount"));
            Assert.Equal("clean", Prefs.GetString("LastExit"));
        }
    }

    /// <summary>
    /// The rows spoil the file as a whole: JSON cut short, a root or section of the wrong kind, a
    /// name given twice, control characters. A single value of the wrong type is handled entry by
    /// entry instead, as A_bad_entry_is_skipped_and_the_good_ones_are_kept shows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"ints\": {\"a\": 1, \"a\": 2}}")]
    [InlineData("\0\u0001garbage")]
    public void A_damaged_settings_file_gives_an_empty_store_a_logged_error_and_a_kept_copy(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PrefsFile, content);
        using (var host = Hosts.New(dataFolder: folder))
        {
            Assert.False(Prefs.HasKey("a"));
            Assert.Contains(host.Runtime.Logger.Recent, l => l.Level == LogLevel.Error && l.Message.Contains(KeyValueStore.FileName, StringComparison.Ordinal));
            Assert.Equal(content, File.ReadAllText(PrefsFile + ".damaged"));
            // Rejecting the file must leave a working store: this save replaces the damaged file,
            // and the next host reads 3 from it.
            Prefs.SetInt("a", 3);
            Assert.True(Prefs.Save());
        }
        using (Hosts.New(dataFolder: folder)) Assert.Equal(3, Prefs.GetInt("a"));
    }

    [Fact]
    public void A_runtime_that_fails_to_start_does_not_block_the_next_one()
    {
        Directory.CreateDirectory(folder);
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        // The path names an existing file, so it cannot serve as a folder and start-up throws. The
        // host created next shows that the failed start left no state behind that stops another
        // runtime.
        Assert.ThrowsAny<IOException>(() => Hosts.New(dataFolder: notAFolder));
        using var host = Hosts.New();
        host.RunFrames(1);
    }

    /// <summary>
    /// In a verbatim string the backslash stands for itself and the doubled quote is one quote.
    /// Inserting one of these characters can change the nesting, an escape or a number, which is
    /// likelier to upset a JSON parser than a random letter.
    /// </summary>
    const string Specials = @"{}[]\"":,0e-u";

    [Fact]
    public void Mangled_settings_files_never_crash_the_load_and_are_kept_aside_when_rejected()
    {
        const string good = """{"ints": {"IsRated": 1, "SessionCount": 12}, "floats": {"Volume": 0.75}, "strings": {"LastSessionDate": "2026-06-01"}}""";
        // The fixed seed makes the same 300 files on each run, so a failing round can be repeated.
        var random = new Random(1234);
        // The stores below are built directly on the fuzz folder; the host is needed for its
        // logger, where their load errors turn up.
        using var host = Hosts.New();
        var fuzz = Path.Combine(folder, "fuzz");
        Directory.CreateDirectory(fuzz);
        var file = Path.Combine(fuzz, KeyValueStore.FileName);
        for (int round = 0; round < 300; round++)
        {
            // The damage is done to bytes, not characters, so a file may also end up as invalid
            // UTF-8, for example when a letter is overwritten by a byte above 127.
            var bytes = System.Text.Encoding.UTF8.GetBytes(good).ToList();
            switch (round % 3)
            {
                case 0: bytes.RemoveRange(random.Next(bytes.Count), 1 + random.Next(8)); break;
                case 1: bytes[random.Next(bytes.Count)] = (byte)random.Next(256); break;
                default: bytes.Insert(random.Next(bytes.Count), (byte)Specials[random.Next(Specials.Length)]); break;
            }
            File.WriteAllBytes(file, bytes.ToArray());
            // The copy and the log of the previous round are cleared first, so that what is found
            // below belongs to this round. File.Delete does nothing when the file is missing.
            File.Delete(file + ".damaged");
            host.Runtime.Logger.Clear();

            var store = new KeyValueStore(fuzz);
            bool rejected = host.Runtime.Logger.Recent.Any(l => l.Level == LogLevel.Error);
            // Both signs must agree in either direction. Some damage leaves valid JSON, such as
            // another letter inside a key name, and then there must be neither an error nor a
            // copy.
            Assert.Equal(rejected, File.Exists(file + ".damaged"));
            store.SetInt("IsRated", 1);
            Assert.True(store.Save());
            Assert.Equal(1, new KeyValueStore(fuzz).GetInt("IsRated"));
        }
    }

    [Fact]
    public void A_bad_entry_is_skipped_and_the_good_ones_are_kept()
    {
        Directory.CreateDirectory(folder);
        // Three entries do not fit their section: a string under ints, 1e40, which is far beyond
        // an int, and a number under strings. The unknown section "extra" is not counted, hence "3
        // damaged entries" below.
        File.WriteAllText(PrefsFile, """{"ints": {"good": 1, "bad": "x", "huge": 1e40}, "floats": {"f": 2.5}, "strings": {"s": 5}, "extra": true}""");
        using var host = Hosts.New(dataFolder: folder);
        Assert.Equal(1, Prefs.GetInt("good"));
        Assert.Equal(2.5f, Prefs.GetFloat("f"));
        Assert.False(Prefs.HasKey("bad"));
        Assert.False(Prefs.HasKey("s"));
        Assert.Contains(host.Runtime.Logger.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("3 damaged entries", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_goes_to_game_log_in_the_data_folder_and_info_can_be_switched_off()
    {
        using (Hosts.New(dataFolder: folder))
        {
            Log.Info("first info");
            Log.InfoEnabled = false;
            Log.Info("silenced info");
            Log.Warning("a warning");
            Log.Error("an error");
            Assert.False(Log.InfoEnabled);
        }
        // Read after the host is disposed, when the log is complete. The letters I, W and E in
        // front of the messages are the levels.
        var text = File.ReadAllText(Path.Combine(folder, "game.log"));
        Assert.Contains("I first info", text, StringComparison.Ordinal);
        Assert.DoesNotContain("silenced", text, StringComparison.Ordinal);
        Assert.Contains("W a warning", text, StringComparison.Ordinal);
        Assert.Contains("E an error", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_console_can_be_kept_to_warnings_and_errors_while_the_file_has_every_line()
    {
        var console = new StringWriter();
        var before = Console.Error;
        // Redirected before the logger is built, so it does not matter whether the logger picks up
        // Console.Error at construction or at each write. The stream is shared by the whole
        // process, so the finally block must put it back; the logger is disposed before that, on
        // leaving the try block.
        Console.SetError(console);
        try
        {
            using var logger = new Logger(folder, writeToStandardError: true) { StandardErrorLevel = LogLevel.Warning };
            logger.Write(LogLevel.Info, "pool note");
            logger.Write(LogLevel.Warning, "a warning");
            logger.Write(LogLevel.Error, "an error");
        }
        finally { Console.SetError(before); }
        var shown = console.ToString();
        Assert.DoesNotContain("pool note", shown, StringComparison.Ordinal);
        Assert.Contains("a warning", shown, StringComparison.Ordinal);
        Assert.Contains("an error", shown, StringComparison.Ordinal);
        Assert.Contains("I pool note", File.ReadAllText(Path.Combine(folder, "game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_file_is_rotated_instead_of_growing_without_bound()
    {
        var line = new string('x', 1000);
        using (Hosts.New(dataFolder: folder))
        {
            // Writes 2.5 million characters plus line prefixes, enough to pass the limit. A file
            // may overshoot MaxFileBytes by the line that crosses it, so the checks allow two
            // lines, 2000 bytes, on top. However often rotation happens, one previous file remains
            // beside the current one.
            for (int i = 0; i < 2500; i++) Log.Info(line);
        }
        var current = new FileInfo(Path.Combine(folder, "game.log"));
        var previous = new FileInfo(Path.Combine(folder, "game.1.log"));
        Assert.True(previous.Exists);
        Assert.InRange(previous.Length, Logger.MaxFileBytes, Logger.MaxFileBytes + 2 * line.Length);
        Assert.InRange(current.Length, 1, Logger.MaxFileBytes + 2 * line.Length);
        Assert.Equal(2, Directory.GetFiles(folder, "game*.log").Length);
    }

    [Fact]
    public void A_huge_message_is_cut_to_one_line_of_bounded_length_and_rotation_still_holds()
    {
        // 400,000 numbers of five digits with 399,999 commas and two brackets make 2,400,001
        // characters.
        var huge = "[" + string.Join(",", Enumerable.Repeat("12345", 400_000)) + "]"; // a remote value echoed whole
        using (var host = Hosts.New(dataFolder: folder))
        {
            Log.Info("key GameConfig:" + huge);
            // The emoji takes two UTF-16 units, at indexes MaxMessageChars - 1 and
            // MaxMessageChars, so a plain cut at the limit would keep half of it. Half a pair
            // cannot be encoded as UTF-8 and would reach the file as U+FFFD, which the last check
            // looks for.
            Log.Info(new string('y', Logger.MaxMessageChars - 1) + "🙂 and more"); // the cut falls inside a character of two halves
            var kept = host.Runtime.Logger.Recent.Select(e => e.Message).ToArray();
            Assert.All(kept, m => Assert.True(m.Length < Logger.MaxMessageChars + 64));
            Assert.StartsWith("key GameConfig:[12345,", kept[0]);
            Assert.EndsWith("more characters left out)", kept[0]);
        }
        var file = new FileInfo(Path.Combine(folder, "game.log"));
        // Two cut messages at about one byte a character come to roughly 2 * MaxMessageChars; the
        // rest is room for prefixes and the notes about what was left out.
        Assert.InRange(file.Length, 1, 4 * Logger.MaxMessageChars);
        Assert.DoesNotContain('\uFFFD', File.ReadAllText(file.FullName));
    }
}

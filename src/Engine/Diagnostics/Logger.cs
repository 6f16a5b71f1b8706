using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Writes log lines to standard error and to game.log in the data folder. The file is rotated
/// (game.log → game.1.log) when it passes <see cref="MaxFileBytes"/>, so it never grows without bound.
/// Safe to call from any thread.
/// </summary>
public sealed class Logger : IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Longest message kept whole; the rest of a longer one is summarised, so one line cannot outgrow the file's rotation.</summary>
    public const int MaxMessageChars = 8 * 1024;
    const int RecentCapacity = 512;

    readonly object gate = new();
    readonly Queue<LogEntry> recent = new();
    readonly string? path;
    StreamWriter? file;
    long fileBytes;

    public Logger(string? dataFolder, bool writeToStandardError = true)
    {
        WriteToStandardError = writeToStandardError;
        if (dataFolder is null) return;
        path = System.IO.Path.Combine(dataFolder, "game.log");
        try
        {
            Directory.CreateDirectory(dataFolder);
            OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Console.Error.WriteLine($"log: cannot write {path}: {e.Message}");
        }
    }

    /// <summary>When false, info lines are dropped (warnings and errors always pass).</summary>
    public bool InfoEnabled { get; set; } = true;

    public bool WriteToStandardError { get; set; }

    /// <summary>The least level written to standard error; every line still goes to the file.</summary>
    public LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    public string? FilePath => path;

    /// <summary>The latest lines, newest last (for tests and the developer's panel).</summary>
    public IReadOnlyList<LogEntry> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public event Action<LogEntry>? LineWritten;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !InfoEnabled) return;
        var entry = new LogEntry(level, Cap(message ?? ""), DateTime.UtcNow);
        var line = Format(entry);
        lock (gate)
        {
            recent.Enqueue(entry);
            while (recent.Count > RecentCapacity) recent.Dequeue();
            if (WriteToStandardError && level >= StandardErrorLevel) Console.Error.WriteLine(line);
            WriteFile(line);
        }
        LineWritten?.Invoke(entry);
    }

    public void Clear()
    {
        lock (gate) recent.Clear();
    }

    static string Cap(string message)
    {
        if (message.Length <= MaxMessageChars) return message;
        int keep = MaxMessageChars;
        if (char.IsHighSurrogate(message[keep - 1])) keep--; // never split a character in two
        return string.Create(CultureInfo.InvariantCulture, $"{message.AsSpan(0, keep)}… ({message.Length - keep} more characters left out)");
    }

    static string Format(LogEntry e)
    {
        char tag = e.Level switch { LogLevel.Info => 'I', LogLevel.Warning => 'W', _ => 'E' };
        return string.Create(CultureInfo.InvariantCulture, $"{e.Utc:yyyy-MM-ddTHH:mm:ss.fffZ} {tag} {e.Message}");
    }

    void WriteFile(string line)
    {
        if (file is null) return;
        try
        {
            if (fileBytes > MaxFileBytes) Rotate();
            file.WriteLine(line);
            file.Flush();
            fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            file = null;
            Console.Error.WriteLine($"log: stopped writing {path}: {e.Message}");
        }
    }

    void OpenFile()
    {
        file = new StreamWriter(new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        fileBytes = file.BaseStream.Length;
        if (fileBytes > MaxFileBytes) Rotate();
    }

    void Rotate()
    {
        file?.Dispose();
        var old = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path!)!, "game.1.log");
        File.Move(path!, old, overwrite: true);
        file = new StreamWriter(new FileStream(path!, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        fileBytes = 0;
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}

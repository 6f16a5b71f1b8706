using Engine;

namespace Platform;

/// <summary>An id made once and kept in a small file of the data folder, so it survives restarts.</summary>
internal static class StableId
{
    /// <summary>An id is a few dozen characters; only this much of the file is read, so a damaged one cannot fill the memory.</summary>
    public const int MaxChars = 256;

    static string ReadHead(string path)
    {
        using var reader = new StreamReader(path);
        var buffer = new char[MaxChars];
        int n = reader.ReadBlock(buffer, 0, MaxChars);
        if (!reader.EndOfStream) Log.Warning($"{path} is longer than an id; its first {MaxChars} characters are used");
        return new string(buffer, 0, n);
    }

    /// <summary>The id in <paramref name="fileName"/>, made (and written) when the file is missing or empty.
    /// Without a data folder, or when the file cannot be kept, <paramref name="fallback"/> is returned.</summary>
    public static string LoadOrCreate(string? dataFolder, string fileName, string fallback)
    {
        if (dataFolder is null) return fallback;
        var path = Path.Combine(dataFolder, fileName);
        try
        {
            if (File.Exists(path))
            {
                var text = ReadHead(path).Trim();
                if (text.Length > 0) return text;
            }
            var id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Id could not be kept in {path}: {e.Message}");
            return fallback;
        }
    }
}

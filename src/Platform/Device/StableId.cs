using Engine;

namespace Platform;

/// <summary>An id made once and kept in a small file of the data folder, so it survives restarts.</summary>
internal static class StableId
{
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
                var text = File.ReadAllText(path).Trim();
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

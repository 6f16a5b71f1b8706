namespace Engine.UI;

/// <summary>
/// The fonts the UI can use, by id. The shipped DejaVu faces load from the output's Fonts/ folder on
/// first use: 1 regular, 2 bold. Backends draw a text command with the font of its FontId.
/// </summary>
public static class Fonts
{
    public const int Regular = 1;
    public const int Bold = 2;

    static readonly Dictionary<int, Font> loaded = new();
    static readonly object gate = new();

    /// <summary>Files of the shipped faces, by id.</summary>
    public static string PathOf(int id) => System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts", id == Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    public static Font Default => Get(Regular);

    /// <summary>The font with this id; unknown ids fall back to the regular face.</summary>
    public static Font Get(int id)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(id, out var f)) return f;
            if (id != Regular && id != Bold) return Get(Regular);
            var path = PathOf(id);
            if (!File.Exists(path)) throw new FileNotFoundException($"The UI font is missing from the output: {path}", path);
            f = new Font(id, System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), path);
            loaded[id] = f;
            return f;
        }
    }

    /// <summary>The shipped faces stay loaded for the process (they never change); fonts registered by a game go with its runtime.</summary>
    [RuntimeReset]
    internal static void Reset()
    {
        lock (gate)
        {
            foreach (var id in loaded.Keys.ToArray())
                if (id != Regular && id != Bold) loaded.Remove(id);
        }
    }

    /// <summary>Adds a font of the game's own under a new id (above 2).</summary>
    public static void Register(Font font)
    {
        lock (gate) loaded[font.Id] = font;
    }
}

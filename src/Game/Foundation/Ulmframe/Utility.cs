using Engine;

namespace Ulmframe;

/// <summary>Paths of the save engine.</summary>
public static class Utility
{
    static string? savePath;

    [RuntimeReset]
    static void ResetForRuntime() => savePath = null;

    /// <summary>The engine's data folder followed by "/", computed once per run; null when the run keeps no files.</summary>
    public static string? GetSavePath()
    {
        if (savePath is not null) return savePath;
        var folder = Runtime.TryGetCurrent()?.DataFolder;
        if (folder is null) return null;
        savePath = folder.EndsWith('/') ? folder : folder + "/";
        return savePath;
    }
}

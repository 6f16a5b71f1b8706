namespace Engine.Tiled;

/// <summary>Resolves the relative paths inside maps, refusing any that leave the root they are read from.</summary>
public static class TiledPaths
{
    /// <summary>
    /// <paramref name="relative"/> taken from the folder of <paramref name="fromFile"/>, normalised to '/'
    /// separators; null when it is absolute or climbs out of the root.
    /// </summary>
    public static string? Resolve(string fromFile, string relative)
    {
        if (string.IsNullOrEmpty(relative) || IsAbsolute(relative)) return null;
        var parts = new List<string>();
        var folder = fromFile.Replace('\\', '/');
        int slash = folder.LastIndexOf('/');
        if (slash >= 0 && !Push(parts, folder[..slash])) return null;
        return Push(parts, relative.Replace('\\', '/')) && parts.Count > 0 ? string.Join('/', parts) : null;
    }

    /// <summary>A root-relative path normalised; null when it is absolute or climbs out of the root.</summary>
    public static string? Normalize(string path) =>
        string.IsNullOrEmpty(path) || IsAbsolute(path) ? null : Push(new List<string>(), path.Replace('\\', '/'), out var p) ? p : null;

    static bool Push(List<string> parts, string path, out string joined)
    {
        var ok = Push(parts, path);
        joined = ok ? string.Join('/', parts) : "";
        return ok && parts.Count > 0;
    }

    static bool Push(List<string> parts, string path)
    {
        foreach (var seg in path.Split('/'))
        {
            if (seg.Length == 0 || seg == ".") continue;
            if (seg == "..")
            {
                if (parts.Count == 0) return false;
                parts.RemoveAt(parts.Count - 1);
            }
            else parts.Add(seg);
        }
        return true;
    }

    static bool IsAbsolute(string p) =>
        p[0] == '/' || p[0] == '\\' || p.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(p);
}

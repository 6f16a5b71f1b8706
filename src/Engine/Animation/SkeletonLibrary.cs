using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Skeletons loaded from Resources/Skeletons/NAME.json, once per runtime.</summary>
public static class SkeletonLibrary
{
    static readonly Dictionary<string, SkeletonData> cache = new();

    /// <summary>Resolves region attachments' sprite names; set before loading skeletons that use them.</summary>
    public static Func<string, Sprite?>? SpriteResolver { get; set; }

    /// <summary>The skeleton called <paramref name="name"/> ("Hero" reads Skeletons/Hero.json); null when there is no such file.</summary>
    public static SkeletonData? Load(string name)
    {
        if (cache.TryGetValue(name, out var d)) return d;
        var path = name.StartsWith("Skeletons/", StringComparison.Ordinal) ? name : "Skeletons/" + name;
        var text = Resources.LoadText(path);
        if (text is null) return null;
        d = SkeletonJson.Read(text, SpriteResolver, name);
        cache[name] = d;
        return d;
    }

    /// <summary>Registers a skeleton made in code (or read elsewhere) under a name.</summary>
    public static void Register(string name, SkeletonData data) => cache[name] = data;

    [RuntimeReset]
    internal static void Reset()
    {
        cache.Clear();
        SpriteResolver = null;
    }
}

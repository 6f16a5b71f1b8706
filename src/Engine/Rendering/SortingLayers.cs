namespace Engine.Rendering;

/// <summary>Named sorting layers, drawn back to front in this order.</summary>
public static class SortingLayers
{
    static readonly string[] Defaults = ["Background", "Default", "BelowGround", "Ground", "Item", "Character", "AboveCharacter", "Effects", "UI"];
    static readonly List<string> names = new(Defaults);

    /// <summary>Bumped whenever the ranks change, so a cached rank knows to look again.</summary>
    internal static int Version { get; private set; }

    /// <summary>Adds a layer drawn above all others (before "UI" when that exists); an existing name is left alone.</summary>
    public static void Add(string name)
    {
        if (names.Contains(name)) return;
        int ui = names.IndexOf("UI");
        if (ui >= 0) names.Insert(ui, name); else names.Add(name);
        Version++;
    }

    public static IReadOnlyList<string> Names => names;

    /// <summary>The draw rank of a layer; an unknown name draws with "Default".</summary>
    public static int Rank(string? name)
    {
        if (name is null) return 1;
        int i = names.IndexOf(name);
        return i >= 0 ? i : 1;
    }

    [RuntimeReset]
    internal static void Reset()
    {
        names.Clear();
        names.AddRange(Defaults);
        Version++; // never back to an old value: a rank cached in an earlier runtime must not look fresh
    }
}

namespace Engine.Rendering;

/// <summary>Named sorting layers, drawn back to front in this order.</summary>
public static class SortingLayers
{
    static readonly string[] Defaults = ["Background", "Default", "BelowGround", "Ground", "Item", "Character", "AboveCharacter", "Effects", "UI"];
    static readonly List<string> names = new(Defaults);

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
    }
}

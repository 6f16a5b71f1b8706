using Engine;

namespace Game.Foundation;

public static class Utils
{
    /// <summary>One element picked uniformly with the engine's random numbers; the type's default for a missing or empty collection.</summary>
    public static T? GetRandom<T>(ICollection<T>? collection)
    {
        if (collection is null) return default;
        int n = Rng.Range(0, collection.Count);
        if (collection is IList<T> list) return n < list.Count ? list[n] : default;
        foreach (var item in collection)
        {
            if (n == 0) return item;
            n--;
        }
        return default;
    }
}

using System.Globalization;
using Engine;

namespace Vorlix.FirebaseService;

/// <summary>
/// Reads remote lists by index. The lists come from outside the game and may be shorter than the levels or
/// slices they describe, so a read past the end gives a fallback and says so in the log instead of throwing.
/// </summary>
public static class RemoteArray
{
    public static T At<T>(T[]? list, int index, T fallback, string name)
    {
        if (list is not null && (uint)index < (uint)list.Length) return list[index];
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Remote list {name} has no entry {index} (length {list?.Length ?? 0}); using {fallback}"));
        return fallback;
    }

    /// <summary>The last entry, or <paramref name="empty"/> for an empty list.</summary>
    public static T Last<T>(T[]? list, T empty) => list is { Length: > 0 } ? list[^1] : empty;
}

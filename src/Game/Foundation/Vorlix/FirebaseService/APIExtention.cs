using Engine;

namespace Vorlix.FirebaseService;

public static class APIExtention
{
    /// <summary>Empty or absent text gives null; otherwise the text without carriage returns, so CRLF values read like LF ones.</summary>
    public static string? CorrectString(string? text) => string.IsNullOrEmpty(text) ? null : text.Replace("\r", "", StringComparison.Ordinal);

    /// <summary>
    /// Shuffles in place so that every element leaves its place: from the last position down to the second,
    /// each swaps with a uniformly chosen earlier one (the result is one cycle through all positions).
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int i = list.Count;
        while (i > 1)
        {
            i--;
            int j = Rng.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

namespace VorlixSDK.Runtime.Ad.Types;

public static class AdTypesExtensions
{
    /// <summary>Every bit of <paramref name="wanted"/> is among <paramref name="supported"/>.</summary>
    public static bool Covers(this AdTypes supported, AdTypes wanted) => (wanted & ~supported) == 0;
}

namespace Game.LevelScreen;

/// <summary>
/// One running fly-in: its value split over its icons (each icon carries value / count, the last one also the
/// remainder) and how much has been credited, so a run cut short can pay out the rest at once.
/// </summary>
sealed class FlyInRun
{
    public Foundation.ItemResourceType Type;
    public int Value;
    public int Count;
    public int Credited;
    public bool Closed;

    /// <summary>Paid out in full when the run was cut short; later arrivals credit nothing.</summary>
    public bool Settled;

    public int ValueOfOneItem => Count > 0 ? Value / Count : 0;

    public int Surplus => Count > 0 ? Value % Count : 0;

    /// <summary>The share icon <paramref name="index"/> carries.</summary>
    public int Share(int index) => index == Count - 1 ? ValueOfOneItem + Surplus : ValueOfOneItem;

    public int Remaining => Value - Credited;

    public static FlyInRun Start(Foundation.ItemResourceType type, int value, int count) =>
        new() { Type = type, Value = value, Count = Math.Min(count, value) };
}

namespace Game.LevelScreen;

/// <summary>The chances, in percent, of one treasure group's variants (variant j is entry j).</summary>
public sealed class PercentSlotTreasure
{
    public TreasureGroup treasureGroup;
    public List<float> percentSlot = new();
}

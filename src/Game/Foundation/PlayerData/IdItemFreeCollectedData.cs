namespace Game.Foundation;

/// <summary>The numbered objects of one level that were already taken.</summary>
public sealed class IdItemFreeCollectedData
{
    public int level;
    public List<int> listIdInLevel = new();
}
